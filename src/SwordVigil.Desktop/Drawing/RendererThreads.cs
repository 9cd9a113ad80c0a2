using System.Globalization;
using System.Runtime.InteropServices;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Mesa's software renderer (llvmpipe) fills each frame on as many threads as the machine has cores unless
/// <c>LP_NUM_THREADS</c> says otherwise; the game's own busy threads (the window's, which works out the next frame while
/// the last one is filled, and the world's listing) then lose their cores to it whenever it fills, and their work takes
/// two or three times as long. So, when the player has not set it, it is set to leave them a core each. Only that renderer
/// reads it, so a graphics card is drawn as before. It is read as the window opens, from the process's own environment,
/// which .NET's <see cref="Environment.SetEnvironmentVariable(string, string)"/> does not write on Unix.
/// </summary>
public static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The fill threads that leave the game its cores on a machine of <paramref name="cores"/>, or null to leave the renderer's own choice.</summary>
    public static int? For(int cores) => cores switch
    {
        >= 8 => cores - 2,
        >= 4 => cores - 1,
        _ => null,
    };

    /// <summary>Sets <see cref="Variable"/> unless it is set already; call before the window opens.</summary>
    public static void LeaveCoresForTheGame()
    {
        if (!OperatingSystem.IsLinux() || For(Environment.ProcessorCount) is not { } threads) return;
        // Without overwriting: a player's own setting stands.
        if (SetEnv(Variable, threads.ToString(CultureInfo.InvariantCulture), overwrite: 0) != 0) Log.Error($"drawing: could not set {Variable}");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
