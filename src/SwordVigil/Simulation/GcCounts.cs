namespace SwordVigil.Simulation;

/// <summary>Garbage collections of each generation over a span of play.</summary>
public sealed record GcCounts(int Gen0, int Gen1, int Gen2)
{
    /// <summary>The collections of each generation since the process started.</summary>
    public static GcCounts SoFar() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    /// <summary>The collections made since <paramref name="start"/> was read with <see cref="SoFar"/>.</summary>
    public static GcCounts Since(GcCounts start)
    {
        var now = SoFar();
        return new GcCounts(now.Gen0 - start.Gen0, now.Gen1 - start.Gen1, now.Gen2 - start.Gen2);
    }

    public override string ToString() => $"gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}";
}
