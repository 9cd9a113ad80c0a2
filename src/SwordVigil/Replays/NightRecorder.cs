using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Replays;

/// <summary>
/// Records every night an engine plays: when the battle scene is about to be built it notes where the night
/// starts from, the host hands it each frame's duration and input before the frame runs, and once the run
/// has ended (or the scene is left, or the host closes) the finished replay goes to <c>finished</c>.
/// </summary>
public sealed class NightRecorder
{
    private static readonly string[] NumberKeys = [SavedKeys.NightLevel, SavedKeys.LQ, SavedKeys.PlayerLevel, SavedKeys.GlobalExpSpeedLevel, SavedKeys.QDNums];
    private static readonly string[] TextKeys = [SavedKeys.NetWorkDate, SavedKeys.LocalTime];

    private readonly Engine engine;
    private readonly Action<Replay> finished;
    private FrameLog frames = new();
    private ReplayStart? start;

    public NightRecorder(Engine engine, Action<Replay> finished)
    {
        this.engine = engine;
        this.finished = finished;
        engine.SceneBuilding += SceneBuilding;
    }

    /// <summary>The run is played invulnerable (simulate --god); the playback makes it so too.</summary>
    public bool God { get; init; }

    /// <summary>The starting build that answers the first offer, as a build list.</summary>
    public string Build { get; init; } = "";

    /// <summary>The frame about to run: its duration, the input the game will read, and what was done just before it.</summary>
    public void BeforeFrame(double seconds, InputState input, ReplayEvent happened = ReplayEvent.None)
    {
        if (start is null) return;
        if (frames.Count == 0) frames.Reserve(ExpectedFrames(seconds));
        frames.Add(ReplayFrame.Read(seconds, input, happened));
    }

    /// <summary>
    /// Frames a whole night takes at the pace of its first frame (read as no faster than 240 and no slower than 60
    /// a second), so that room for them is made at the start and recording allocates nothing while it runs; a night
    /// that goes beyond (offers held open, a faster display) adds blocks as it goes.
    /// </summary>
    public static int ExpectedFrames(double firstFrameSeconds) =>
        (int)Math.Ceiling(GlobalToolBox.NightSeconds / Math.Clamp(firstFrameSeconds, 1.0 / 240, 1.0 / 60));

    /// <summary>After a frame: a run that ended in it closes the recording.</summary>
    public void AfterFrame()
    {
        if (start is not null && engine.Scene.FindWithTag(GameUIController.Tag)?.GetComponent<GameUIController>() is { HasEnded: true }) Finish();
    }

    /// <summary>Closes a recording still open (the host is closing): the night as it stands, cut.</summary>
    public void Stop() => Finish();

    private void SceneBuilding(string name)
    {
        Finish();
        if (name != GameScenes.First) return;
        var settings = engine.Settings;
        start = new ReplayStart
        {
            GameVersion = ReplayFile.GameVersion,
            RandomState = engine.Random.State,
            Clock = engine.FrameClock,
            ScreenWidth = engine.Services.Screen.Width,
            ScreenHeight = engine.Services.Screen.Height,
            PlayerPosition = GlobalToolBox.playerPosition,
            WhichNight = GlobalToolBox.whichNight,
            ProgressNumbers = NumberKeys.Where(settings.HasKey).ToDictionary(k => k, settings.GetInt),
            ProgressTexts = TextKeys.Where(settings.HasKey).ToDictionary(k => k, settings.GetString),
            God = God,
            Build = Build,
        };
        frames = new FrameLog();
    }

    private void Finish()
    {
        if (start is null) return;
        // The replay takes the frames as they are; the next night gets a log of its own.
        var replay = new Replay(start, frames, ReplayEnd.Of(engine.Scene, start.Clock.FrameTime));
        start = null;
        frames = new FrameLog();
        finished(replay);
    }
}
