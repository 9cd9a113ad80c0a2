using SwordVigil.Loadout;
using SwordVigil.Run;
using SwordVigil.Scenes;
using SwordVigil.Simulation;

namespace SwordVigil.Replays;

/// <summary>
/// Plays a recorded night again on a fresh engine: puts the chance generator, the clock, the progress and the
/// night choice where they stood, builds the battle, then runs the recorded frames one by one with their
/// durations and input. Any frame rate the recording was made at is replayed as it was.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly Replay replay;
    private readonly Engine engine;
    private readonly IReadOnlyList<BuildEntry> build;
    private int next;
    private bool? matches;

    /// <summary>Prepares <paramref name="engine"/> (fresh, with the game's scenes registered) and builds the night.</summary>
    public ReplayPlayback(Replay replay, Engine engine)
    {
        this.replay = replay;
        this.engine = engine;
        build = BuildEntry.ParseList(replay.Start.Build);
        var settings = engine.Settings;
        foreach (var (key, value) in replay.Start.ProgressNumbers) settings.SetInt(key, value);
        foreach (var (key, value) in replay.Start.ProgressTexts) settings.SetString(key, value);
        GlobalToolBox.whichNight = replay.Start.WhichNight;
        GlobalToolBox.playerPosition = replay.Start.PlayerPosition;
        engine.Services.Screen.Width = replay.Start.ScreenWidth;
        engine.Services.Screen.Height = replay.Start.ScreenHeight;
        engine.Random.State = replay.Start.RandomState;
        engine.FrameClock = replay.Start.Clock;
        engine.ShowsReplay = true;
        engine.LoadSceneNow(GameScenes.First);
    }

    public Replay Replay => replay;

    public bool IsOver => next >= replay.Frames.Count;

    /// <summary>The duration of the frame <see cref="Step"/> runs next; 0 once every frame has run.</summary>
    public double NextFrameSeconds => IsOver ? 0 : replay.Frames[next].Seconds;

    /// <summary>Game seconds since the night began.</summary>
    public double Seconds => Time.time - replay.Start.Clock.FrameTime;

    /// <summary>Runs the next recorded frame; false once every frame has run.</summary>
    public bool Step()
    {
        if (IsOver) return false;
        var frame = replay.Frames[next++];
        if (replay.Start.God && PlayerController.palyer is { } player) player.reduceHurt = float.PositiveInfinity;
        Apply(frame.Event);
        frame.Apply(engine.Services.Ui.Input);
        engine.Frame(frame.Seconds);
        return true;
    }

    /// <summary>How the night stands now, in the figures the recording kept at its end.</summary>
    public ReplayEnd EndNow() => ReplayEnd.Of(engine.Scene, replay.Start.Clock.FrameTime);

    /// <summary>
    /// Every figure of the end equals the recording's: the night was played again exactly. Read once the last frame
    /// has run (nothing moves the night after it), since the window asks every frame while the end stays on screen.
    /// </summary>
    public bool Matches => IsOver && (matches ??= EndNow() == replay.End);

    private void Apply(ReplayEvent happened)
    {
        if (happened == ReplayEvent.None) return;
        var offer = engine.Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>();
        if (offer is not { IsOfferOpen: true }) return;
        switch (happened)
        {
            case ReplayEvent.LeftCard: offer.LeftLevelUp(); break;
            case ReplayEvent.MiddleCard: offer.MiddleLevelUp(); break;
            case ReplayEvent.RightCard: offer.RightLevelUp(); break;
            case ReplayEvent.GrantBuild: StartingBuild.Grant(offer, build); break;
        }
    }
}
