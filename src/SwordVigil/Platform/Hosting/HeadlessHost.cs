namespace SwordVigil.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed frame step, silent audio, input set by the caller, as fast as
/// the CPU allows. Tests and the simulator drive scenes through it; a seed reproduces a run exactly.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The default frame step: 60 frames a second.</summary>
    public const double DefaultFrameSeconds = 1.0 / 60;

    public HeadlessHost(EngineServices services, double frameSeconds = DefaultFrameSeconds)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
        Engine = new Engine(services);
    }

    /// <summary>A host on a data folder of its own with a fixed seed, for tests and one-off runs.</summary>
    public static HeadlessHost Create(string dataDirectory, ulong seed = 1, TimeProvider? clock = null, double frameSeconds = DefaultFrameSeconds, SettingsSchema? schema = null)
    {
        var settings = StoredSettings.Open(dataDirectory, clock, schema);
        var services = new EngineServices
        {
            Settings = settings,
            Options = GameOptions.Open(settings.DataDirectory),
            Random = new GameRandom(seed),
            Clock = clock ?? TimeProvider.System,
        };
        return new HeadlessHost(services, frameSeconds);
    }

    public Engine Engine { get; }

    public double FrameSeconds { get; }

    public Scene Scene => Engine.Scene;

    public InputState Input => Engine.Services.Ui.Input;

    /// <summary>Runs one frame of <see cref="FrameSeconds"/> real time.</summary>
    public void Step() => Engine.Frame(FrameSeconds);

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        long frames = (long)Math.Round(seconds / FrameSeconds);
        for (long i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxSeconds"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 600)
    {
        long frames = (long)Math.Ceiling(maxSeconds / FrameSeconds);
        for (long i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"the condition did not hold within {maxSeconds} s");
    }

    public void Dispose()
    {
        Engine.Close();
        // The step's helper threads end with the host.
        Engine.PhysicsWorkers.Count = 1;
        Engine.Services.Options.Dispose();
        Engine.Services.Settings.Dispose();
    }
}
