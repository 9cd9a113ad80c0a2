using SwordVigil.Platform;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Options;
using SwordVigil.Platform.Services;
using SwordVigil.Replays;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Desktop;

/// <summary>
/// Shows a recorded night in the window on an engine of its own, whose progress lives in a throw-away folder
/// that is removed afterwards: watching a night changes nothing of the player's.
/// </summary>
internal static class ReplayScreening
{
    /// <returns>The screenshot's exit code once one was asked for and taken, else null.</returns>
    public static int? Show(GameWindow window, Replay replay, GameOptions options, IAudioPlayer audio, string? screenshot, double after)
    {
        string folder = Path.Combine(Path.GetTempPath(), "swordvigil-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var scratch = StoredSettings.Open(folder, schema: SavedKeys.Schema);
            var engine = new Engine(new EngineServices { Settings = scratch, Options = options, Random = new GameRandom(1), Audio = audio });
            GameScenes.Register(engine);
            return window.Watch(new ReplayPlayback(replay, engine), engine, screenshot, after);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
