namespace SwordVigil.Simulation;

/// <summary>
/// The managed memory a night costs: collections of each generation over the whole night, and bytes allocated
/// per kill once the warm-up (the first <see cref="WarmUpSeconds"/> of game time: first clones, grown buffers,
/// compiled code) is over.
/// </summary>
public sealed class NightMemory
{
    public const double WarmUpSeconds = 10;

    private readonly GcCounts start = GcCounts.SoFar();
    private bool warm;
    private long bytesAtWarm;
    private int killsAtWarm;

    public GcCounts Collections { get; private set; } = new(0, 0, 0);

    public double BytesPerKill { get; private set; }

    /// <summary>Called each frame with the kills so far; marks the end of the warm-up.</summary>
    public void Watch(int kills)
    {
        if (warm || Time.time < WarmUpSeconds) return;
        warm = true;
        bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
        killsAtWarm = kills;
    }

    public void Stop(int kills)
    {
        Collections = GcCounts.Since(start);
        int slain = kills - killsAtWarm;
        BytesPerKill = warm && slain > 0 ? Math.Round((double)(GC.GetAllocatedBytesForCurrentThread() - bytesAtWarm) / slain, 1) : 0;
    }
}
