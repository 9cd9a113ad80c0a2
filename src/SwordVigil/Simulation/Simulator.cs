using System.Diagnostics;
using SwordVigil.Loadout;
using SwordVigil.Enemies;
using SwordVigil.Platform.Hosting;
using SwordVigil.Replays;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Simulation;

/// <summary>
/// Plays the battle scene headless on a fixed frame step, as fast as the CPU allows: a bot steers, a pick policy
/// answers the level-up offers, and every physics step is timed. The same options and seed play the same night.
/// </summary>
public sealed class Simulator
{
    /// <summary>A step over this many milliseconds, after a night's first second, counts as slow.</summary>
    public const double SlowStepMs = 3;

    private readonly SimulationOptions options;
    private readonly IBot bot;
    private readonly IPickPolicy picks;
    private double[] stepMs = new double[1 << 15];
    private int steps;
    private long stepStart;
    private int maxAlive;
    private int slowSteps;
    private SceneObject? container;
    private NightRecorder? recorder;

    public Simulator(SimulationOptions options, IBot? bot = null, IPickPolicy? picks = null)
    {
        this.options = options;
        this.bot = bot ?? BotFor(options);
        this.picks = picks ?? (PickPolicies.For(options));
    }

    /// <summary>Called once the battle scene is built and before its first frame; later options hook in here.</summary>
    public Action<HeadlessHost>? Prepare { get; init; }

    /// <summary>Makes the recorder of the night (simulate --record), given the engine before the battle is built.</summary>
    public Func<Engine, NightRecorder>? Record { get; init; }

    /// <summary>Called after the night with the host still open, to read more of its state into a report.</summary>
    public Func<HeadlessHost, SimulationReport, SimulationReport>? Extend { get; init; }

    private static IBot BotFor(SimulationOptions options) => options.Bot switch
    {
        BotKind.Kite => new KiteBot(),
        BotKind.Newcomer => new NewcomerBot(options.Seed, options.FrameSeconds),
        _ => new IdleBot(),
    };

    public static SimulationReport Run(SimulationOptions options) => new Simulator(options).Run();

    public SimulationReport Run()
    {
        bool ownFolder = options.DataDir is null;
        string folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "swordvigil-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = HeadlessHost.Create(folder, options.Seed, frameSeconds: options.FrameSeconds, schema: SavedKeys.Schema);
            var engine = host.Engine;
            engine.PhysicsWorkers.Count = options.Threads;
            recorder = Record?.Invoke(engine);
            engine.Settings.SetInt(SavedKeys.NightLevel, options.Night);
            GlobalToolBox.whichNight = 0;
            GameScenes.Register(engine);
            engine.LoadSceneNow(GameScenes.First);
            var report = PlayLoaded(host);
            engine.Settings.Flush();
            return engine.Settings.SaveFailure is { } failure ? report with { SaveError = failure.Message } : report;
        }
        finally
        {
            if (ownFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays the battle scene the host has just loaded (by this simulator, or by a menu button) until the run
    /// ends or the options' seconds are up, and leaves it as it stands: the end panel open after a death or dawn.
    /// </summary>
    public SimulationReport PlayLoaded(HeadlessHost host)
    {
        var engine = host.Engine;
        // The payout lands in the frame of the run's end, so the balance before the first frame is the base.
        int payBefore = engine.Settings.GetInt(SavedKeys.LQ);

        var scene = host.Scene;
        // Read from this scene's run state: the class-level one still points at the last run until its set-up step.
        container = scene.Find("GlobalToolBox")?.GetComponent<GlobalToolBox>()?.enemysTransform[0];
        var home = scene.Find("EnemyHome")?.GetComponent<EnemyHome>();
        var offer = scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>();
        // The class-level player position still holds the last run's until the first step; the object is current.
        var playerObject = scene.FindWithTag("Player");
        Prepare?.Invoke(host);
        engine.StepProbe = Probe;
        var horde = options.Hold > 0 ? new HeldHorde(options.Hold) : null;
        var memory = new NightMemory();

        // Game time runs on across the scenes of one host (a campaign plays many nights in one).
        double start = Time.time;
        var wall = Stopwatch.StartNew();
        // Paused frames (an offer the policy cannot answer) must not hang the run.
        long frameLimit = (long)Math.Ceiling(options.Seconds / options.FrameSeconds) * 4 + 1000;
        // A full night is ended by its own clock at dawn; the margin only guards against a clock that never rings.
        double stopAt = options.Seconds < SimulationOptions.NightSeconds ? options.Seconds : options.Seconds + 2;
        for (long frame = 0; frame < frameLimit; frame++)
        {
            var player = PlayerController.palyer;
            if (options.God && player is not null) player.reduceHurt = float.PositiveInfinity;
            horde?.TopUp(engine);
            memory.Watch(home?.Tally.Killed ?? 0);
            var answered = offer is { IsOfferOpen: true } ? Answer(offer) : ReplayEvent.None;
            if (container is not null && playerObject is not null) host.Input.Stick = bot.Steer(container, playerObject.Position2);
            recorder?.BeforeFrame(host.FrameSeconds, host.Input, answered);
            host.Step();
            recorder?.AfterFrame();
            // Half a frame of slack: frame steps in single precision land a hair either side of the mark.
            if (Ended(offer) || Time.time - start >= stopAt - options.FrameSeconds / 2) break;
        }
        wall.Stop();
        recorder?.Stop();
        engine.StepProbe = null;
        memory.Stop(home?.Tally.Killed ?? 0);

        var report = new SimulationReport
        {
            NightIndex = options.Night,
            Seed = options.Seed,
            Seconds = Math.Round(Time.time - start, 3),
            Outcome = Outcome(),
            Spawned = home is null ? SpawnCounts.None : SpawnCounts.From(home.Tally),
            Killed = home?.Tally.Killed ?? 0,
            MaxAlive = maxAlive,
            PlayerLevel = PlayerController.palyer?.playerLevel ?? 0,
            Payout = engine.Settings.GetInt(SavedKeys.LQ) - payBefore,
            WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 3),
            StepMs = StepTimes.Of(stepMs, steps),
            Hold = options.Hold,
            SlowSteps = slowSteps,
            Gc = memory.Collections,
            AllocatedBytesPerKill = memory.BytesPerKill,
            PositionsHash = PositionsHash.Of(playerObject, container),
        };
        return Extend is null ? report : Extend(host, report);
    }

    /// <summary>Lets the pick policy answer the offer and says how, for a recording: which card, or the starting build.</summary>
    private ReplayEvent Answer(LevelUpController offer)
    {
        int card = -1;
        void Took(int c) => card = c;
        offer.CardPicked += Took;
        picks.Answer(offer);
        offer.CardPicked -= Took;
        if (card >= 0) return (ReplayEvent)((int)ReplayEvent.LeftCard + card);
        return offer.IsOfferOpen ? ReplayEvent.None : ReplayEvent.GrantBuild;
    }

    /// <summary>The run has stopped by itself: the player fell, or the clock froze the night with no offer open.</summary>
    private static bool Ended(LevelUpController? offer) =>
        PlayerController.palyer is { Hp: <= 0 } || (Time.timeScale == 0 && offer is not { IsOfferOpen: true });

    private static string Outcome()
    {
        if (PlayerController.palyer is { Hp: <= 0 }) return "death";
        return GlobalToolBox.globalToolBox is { time: <= 0 } ? "dawn" : "cut";
    }

    private void Probe(bool begins)
    {
        long now = Stopwatch.GetTimestamp();
        if (begins)
        {
            stepStart = now;
            return;
        }
        if (steps == stepMs.Length) Array.Resize(ref stepMs, stepMs.Length * 2);
        double ms = (now - stepStart) * 1000.0 / Stopwatch.Frequency;
        stepMs[steps++] = ms;
        if (ms > SlowStepMs && Time.time > 1) slowSteps++;
        if (container is not null) maxAlive = Math.Max(maxAlive, container.Children.Count);
    }
}
