using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SwordVigil.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines ("ALSA lib confmisc.c: cannot find card '0'" and a dozen more) off standard
/// error on a machine without a sound card: the audio back end tries each device in turn and ALSA prints every
/// failure itself. The game says once in its log that it runs silent instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private const string Library = "libasound.so.2";

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is not present.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out _)) return;
        SetErrorHandler(&Ignore);
    }

    // ALSA's handler takes a format and its arguments after it; the arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
