using System.Collections.Concurrent;

namespace SwordVigil.Platform.Routines;

/// <summary>
/// What a routine yields to sleep for a span of game time. A wait of zero or less, like yielding null,
/// resumes the routine in the next frame.
/// </summary>
/// <remarks>
/// A wait holds nothing but its length, so one instance serves every routine that waits as long: cooldowns and
/// spawn rhythms ask for the same few lengths again and again, and get them without allocating.
/// </remarks>
public sealed class Wait
{
    /// <summary>Distinct lengths kept; lengths beyond these (a run of random ones) are made anew each time.</summary>
    public const int KeptLengths = 4096;

    private static readonly ConcurrentDictionary<double, Wait> Kept = new();

    private Wait(double seconds) => Duration = seconds;

    public double Duration { get; }

    public static Wait Seconds(double seconds)
    {
        if (Kept.TryGetValue(seconds, out var wait)) return wait;
        wait = new Wait(seconds);
        return Kept.Count < KeptLengths ? Kept.GetOrAdd(seconds, wait) : wait;
    }
}
