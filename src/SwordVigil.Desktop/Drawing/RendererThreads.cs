using System.Globalization;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Mesa's software renderer (llvmpipe) fills each frame on as many threads as the machine has cores unless
/// <c>LP_NUM_THREADS</c> says otherwise; the game's own busy threads (the window's, which works out the next frame while
/// the last one is filled, and the world's listing) then lose their cores to it whenever it fills, and their work takes
/// two or three times as long. So, when the player has not set it, it is set to leave them a core each. Only that renderer
/// reads it, so a graphics card is drawn as before.
/// Where nothing but a software renderer can draw (no graphics device, or Mesa told to draw in software), the window's
/// OpenGL calls are also handed to a thread of Mesa's own (<c>mesa_glthread</c>), which then does the renderer's share of
/// drawing (readying the vertices and sorting the triangles into the screen's tiles), some milliseconds a frame of a big
/// horde, away from the window's thread; a Mesa driver for a graphics card would read it too, so it is left alone there.
/// Both are read as the window opens, from the process's own environment (see <see cref="NativeEnvironment"/>); a value
/// the player set stands.
/// </summary>
public static class RendererThreads
{
    public const string FillThreads = "LP_NUM_THREADS";
    public const string GlThread = "mesa_glthread";
    private const string GraphicsDevices = "/dev/dri";

    /// <summary>The fill threads that leave the game its cores on a machine of <paramref name="cores"/>, or null to leave the renderer's own choice.</summary>
    public static int? For(int cores) => cores switch
    {
        >= 8 => cores - 2,
        >= 4 => cores - 1,
        _ => null,
    };

    /// <summary>
    /// Whether only a software renderer can draw: <paramref name="devices"/> (the graphics devices' folder) holds no render
    /// node, or <paramref name="alwaysSoftware"/> (LIBGL_ALWAYS_SOFTWARE) asks Mesa for software. A folder the game may not
    /// read counts as holding none: its render nodes could not be opened either, so nothing but software draws.
    /// </summary>
    public static bool SoftwareOnly(string devices, string? alwaysSoftware) =>
        alwaysSoftware is "1" or "true" || !Directory.Exists(devices)
        || !Directory.EnumerateFileSystemEntries(devices, "renderD*", new EnumerationOptions { IgnoreInaccessible = true }).Any();

    /// <summary>Sets the variables the player has not set; call first thing, before the game starts any thread of its own.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (For(Environment.ProcessorCount) is { } threads) NativeEnvironment.SetUnlessSet(FillThreads, threads.ToString(CultureInfo.InvariantCulture));
        if (SoftwareOnly(GraphicsDevices, Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"))) NativeEnvironment.SetUnlessSet(GlThread, "true");
    }
}
