namespace SwordVigil.Simulation;

/// <summary>Garbage collections of each generation over a span of play.</summary>
public sealed record GcCounts(int Gen0, int Gen1, int Gen2);
