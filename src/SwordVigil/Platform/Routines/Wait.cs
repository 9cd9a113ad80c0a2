namespace SwordVigil.Platform.Routines;

/// <summary>
/// What a routine yields to sleep for a span of game time. A wait of zero or less, like yielding null,
/// resumes the routine in the next frame.
/// </summary>
public sealed class Wait
{
    private Wait(double seconds) => Duration = seconds;

    public double Duration { get; }

    public static Wait Seconds(double seconds) => new(seconds);
}
