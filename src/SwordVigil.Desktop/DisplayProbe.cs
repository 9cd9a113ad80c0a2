using System.Runtime.InteropServices;

namespace SwordVigil.Desktop;

/// <summary>
/// Asks, before any window is made, whether one can be: raylib's window set-up carries on into drawing set-up
/// (and crashes) when the display cannot be reached, so on Linux the X display named by DISPLAY is opened
/// and closed again first. Other systems always have their desktop.
/// </summary>
public static unsafe class DisplayProbe
{
    private static readonly Lazy<string?> Found = new(Probe);

    /// <summary>
    /// Why no window can be opened, or null when one can; asked once a start (a window opened ahead asks before the
    /// program's worker begins, which then does not open a second connection to the display while the window opens).
    /// </summary>
    public static string? Missing() => Found.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library libX11.so.6 is not installed";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint display = open(0);
            if (display == 0) return $"the display \"{name}\" cannot be opened";
            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
