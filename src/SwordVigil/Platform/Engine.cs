using SwordVigil.Platform.Services;

namespace SwordVigil.Platform;

/// <summary>
/// The loop, the same in the window and headless. Each <see cref="Frame"/>:
/// <list type="number">
/// <item>unscaled time advances by the frame's duration; game time by that times <see cref="Time.timeScale"/>;</item>
/// <item>every physics step that is due on game time runs: pending starts, <see cref="Behaviour.FixedUpdate"/>,
/// then the physics world's step (bodies move, crowds part, contacts begin); if a step sets the time scale to 0,
/// no further step runs and game time stops there;</item>
/// <item>pending starts, then <see cref="Behaviour.Update"/> of every live behaviour;</item>
/// <item>routines that are due resume;</item>
/// <item>unscaled work: UI input and toasts;</item>
/// <item>late work: destroys, the settings and options commits, half a second into a scene its one warm-up
/// collection (see <see cref="WarmUpCollection"/>), then a requested scene switch;</item>
/// <item>the host draws the scene.</item>
/// </list>
/// A frame longer than <see cref="MaxFrameSeconds"/> counts as that long, so a stall slows the game instead
/// of bursting physics steps; 7 frames a second still run in real time.
/// </summary>
public sealed class Engine
{
    public const double MaxFrameSeconds = 0.25;

    /// <summary>Slack for comparing clock readings built from rounded frame durations.</summary>
    internal const double TimeEpsilon = 1e-6;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private string? pendingScene;
    private long physicsSteps;
    private double frameTime;
    private readonly WarmUpCollection warmUp = new();

    public Engine(EngineServices services)
    {
        Services = services;
        Time.Reset();
        Current = this;
        Scene = new Scene(this, "");
        HotMethods.CompileAhead();
    }

    /// <summary>The engine that runs now; behaviours reach the services through it.</summary>
    public static Engine Current { get; private set; } = null!;

    public EngineServices Services { get; }

    public StoredSettings Settings => Services.Settings;

    public GameOptions Options => Services.Options;

    public GameRandom Random => Services.Random;

    public TimeProvider Clock => Services.Clock;

    public Scene Scene { get; private set; }

    /// <summary>The threads this engine's physics steps share their work out over (one unless set); any count gives the same game.</summary>
    public Physics.StepWorkers PhysicsWorkers { get; } = new();

    /// <summary>Physics steps run since the engine started.</summary>
    public long PhysicsSteps => physicsSteps;

    /// <summary>Optional probe around each physics step (the simulator times steps with it).</summary>
    public Action<bool>? StepProbe { get; set; }

    /// <summary>
    /// A replay file the game asks its host to show (the window shows it between two frames, then carries on with
    /// this engine; a headless host leaves it be). The host clears it when it takes it.
    /// </summary>
    public string? ReplayToShow { get; set; }

    /// <summary>This engine plays a recorded night: its host steers it, so the end panel offers no buttons of its own.</summary>
    public bool ShowsReplay { get; set; }

    /// <summary>Makes this engine the one that runs again, its clock as <paramref name="clock"/> had it, after a host ran another for a while.</summary>
    public void Resume(EngineClock clock)
    {
        Current = this;
        FrameClock = clock;
    }

    /// <summary>Called with a scene's name just before it is built (a night's recording starts here).</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>
    /// The frame clock: the game time reached, the physics steps run and the rest of <see cref="Time"/>'s keeping.
    /// Setting it puts a fresh engine where another stood, so a recorded night replays on the same clock.
    /// </summary>
    public EngineClock FrameClock
    {
        get => new(frameTime, physicsSteps, Time.frameCount, Time.unscaledTime, Time.timeScale);
        set
        {
            frameTime = value.FrameTime;
            physicsSteps = value.PhysicsSteps;
            Time.frameCount = value.FrameCount;
            Time.unscaledTime = value.UnscaledTime;
            Time.timeScale = value.TimeScale;
            Time.time = frameTime;
        }
    }

    /// <summary>True once the game asked to be closed (the menu's quit button); the host closes after this frame's saves.</summary>
    public bool QuitRequested { get; private set; }

    public void RegisterScene(string name, Action<Scene> builder) => builders[name] = builder;

    /// <summary>Asks the host to close the game at the end of this frame, once its saves are committed.</summary>
    public void Quit() => QuitRequested = true;

    public bool HasScene(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene switch; it happens at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        pendingScene = name;
    }

    /// <summary>Loads a scene at once; for the host's start, before the first frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        SwitchScene();
    }

    /// <summary>
    /// Does ahead what the first <see cref="Frame"/> does before time moves on: the loaded scene's objects start, and what
    /// the start changed is saved. For a host that starts the game on a worker while its window opens, so that this is
    /// done meanwhile; the first frame then finds nothing left to start or save.
    /// </summary>
    public void StartAhead()
    {
        Time.time = frameTime;
        Scene.FlushStarts();
        Services.Settings.Commit();
        Services.Options.Commit();
    }

    public void Frame(double unscaledSeconds)
    {
        double dt = Math.Clamp(unscaledSeconds, 0, MaxFrameSeconds);
        Time.frameCount++;
        Time.unscaledDeltaTime = (float)dt;
        Time.unscaledTime += dt;

        // Objects made since the last frame (and a freshly built scene) start before time moves on.
        Time.time = frameTime;
        Scene.FlushStarts();

        double target = frameTime + dt * Time.timeScale;
        while (Time.timeScale > 0 && (physicsSteps + 1) * (double)Time.fixedDeltaTime <= target + TimeEpsilon)
        {
            physicsSteps++;
            Time.time = physicsSteps * (double)Time.fixedDeltaTime;
            StepProbe?.Invoke(true);
            Scene.FlushStarts();
            Scene.FixedUpdateAll();
            Scene.Physics.Step(Time.fixedDeltaTime);
            StepProbe?.Invoke(false);
        }
        if (Time.timeScale == 0) target = Math.Max(frameTime, Math.Min(target, physicsSteps * (double)Time.fixedDeltaTime));

        Time.deltaTime = (float)(target - frameTime);
        frameTime = target;
        Time.time = frameTime;

        Scene.FlushStarts();
        Scene.UpdateAll();
        Scene.Routines.Resume(frameTime, Time.deltaTime > 0 && Time.timeScale > 0);

        Services.Ui.Update(Scene, (float)dt);

        Scene.ProcessDestroys();
        Services.Settings.Commit();
        Services.Options.Commit();
        warmUp.FrameEnded(frameTime);
        if (pendingScene is not null) SwitchScene();
    }

    /// <summary>
    /// Leaves the current scene as a switch would (its behaviours see <see cref="Behaviour.OnDestroy"/>, so a run
    /// cut short can count itself) and saves what that changed; hosts call it as they close.
    /// </summary>
    public void Close()
    {
        Scene.Unload();
        Services.Settings.Commit();
        Services.Options.Commit();
    }

    private void SwitchScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        Scene.Unload();
        Scene = new Scene(this, name);
        Log.Info($"scene {name}");
        SceneBuilding?.Invoke(name);
        Scene.Build(builders[name]);
        warmUp.SceneStarted(frameTime);
    }
}
