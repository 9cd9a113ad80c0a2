using System.Globalization;

namespace SwordVigil.Run;

/// <summary>
/// The corner readout of the showFps option: frames a second, the average work of a frame in milliseconds and the
/// monsters alive, taken over half a second so it can be read (and so its text is not rebuilt every frame).
/// </summary>
public sealed class FpsReadout
{
    public const double RefreshSeconds = 0.5;

    private double seconds;
    private double workMs;
    private int frames;

    /// <summary>The line to show; empty until the first half second has been measured.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Counts one frame: its length in seconds, the milliseconds of work in it, and the monsters alive after it.</summary>
    public void Add(double frameSeconds, double frameWorkMs, int alive)
    {
        seconds += frameSeconds;
        workMs += frameWorkMs;
        frames++;
        if (seconds < RefreshSeconds) return;
        Text = Texts.Format(Texts.FpsReadoutFormat, (int)Math.Round(frames / seconds),
            (workMs / frames).ToString("0.0", CultureInfo.InvariantCulture), alive);
        seconds = 0;
        workMs = 0;
        frames = 0;
    }

    /// <summary>The monsters of the running engine's night; 0 outside a night.</summary>
    /// <remarks>The run state last started may be another engine's, whose scene is never left: a replay watched from the
    /// menu runs its night on an engine of its own.</remarks>
    public static int MonstersAlive() =>
        GlobalToolBox.globalToolBox?.enemysTransform is [var container, ..] && !container.IsDestroyed
            && container.Scene == Engine.Current?.Scene
            ? container.Children.Count
            : 0;
}
