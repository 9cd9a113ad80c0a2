using SwordVigil.Platform;
using SwordVigil.Platform.Hosting;
using SwordVigil.Run;

namespace SwordVigil.Tests;

/// <summary>A headless host on a fresh data folder that is deleted afterwards.</summary>
public sealed class TempHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "swordvigil-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>A host on a fresh folder; <paramref name="settingsFile"/>, if given, is the progress file found there at start.</summary>
    public TempHost(double frameSeconds = HeadlessHost.DefaultFrameSeconds, ulong seed = 1, TimeProvider? clock = null, string? settingsFile = null)
    {
        if (settingsFile is not null)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "settings.json"), settingsFile);
        }

        // Each test is a fresh start of the program: class-level run state left by an earlier test is put back.
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.playerPosition = Vector2.Zero;
        GlobalToolBox.ResetBuffs();
        Time.timeScale = 1;
        Host = HeadlessHost.Create(folder, seed, clock, frameSeconds, SavedKeys.Schema);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public string DataFolder => folder;

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it at once.</summary>
    public Scene Load(Action<Scene> build, string name = "test")
    {
        Engine.RegisterScene(name, build);
        Engine.LoadSceneNow(name);
        return Scene;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A log file may still be open on some systems; the temp folder is cleaned up by the OS then.
        }
    }
}
