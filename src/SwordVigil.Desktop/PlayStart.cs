namespace SwordVigil.Desktop;

/// <summary>
/// What a <c>play</c> start is asked for: its command line's values, each null, false or zero where the option is not
/// given (the defaults below are the options' own). A start with no arguments is exactly <c>new PlayStart()</c>.
/// </summary>
public sealed record PlayStart
{
    /// <summary>Seconds a screenshot waits for when <c>--after</c> is not given.</summary>
    public const double DefaultScreenshotAfter = 1;

    public string? DataDir { get; init; }
    public Uri? TimeService { get; init; }
    /// <summary>The window's size for this start as the command line gave it (WxH, already checked).</summary>
    public string? Windowed { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>The language's code for this start (already checked).</summary>
    public string? Lang { get; init; }
    /// <summary>The seed of the game's chance, or null for a new one.</summary>
    public ulong? Seed { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public double ScreenshotAfter { get; init; } = DefaultScreenshotAfter;
    public string? Replay { get; init; }
    public string? Build { get; init; }
    public string? FrameStats { get; init; }
    public string? UiDump { get; init; }
    public int Hold { get; init; }
}
