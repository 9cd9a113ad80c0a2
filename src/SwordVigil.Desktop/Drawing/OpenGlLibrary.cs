using System.Runtime.InteropServices;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The system's OpenGL library, which raylib's window has loaded, for the few calls raylib does not make for the game.
/// Call its functions only on the window's thread, once the window is open.
/// </summary>
public static class OpenGlLibrary
{
    private static readonly nint Handle = Load();

    /// <summary>The address of the OpenGL function <paramref name="name"/>, or 0 when the library or the function is missing.</summary>
    public static nint Export(string name) => Handle != 0 && NativeLibrary.TryGetExport(Handle, name, out var address) ? address : 0;

    private static nint Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : 0;
    }
}
