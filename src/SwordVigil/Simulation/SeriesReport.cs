using System.Text.Json;

namespace SwordVigil.Simulation;

/// <summary>The one JSON object that `simulate --repeat K` prints: every night with the heap after it.</summary>
public sealed record SeriesReport(IReadOnlyList<SeriesNight> Nights)
{
    /// <summary>Heap after the last night over the heap after the first; 1 means nothing grew.</summary>
    public double HeapGrowth => Nights.Count == 0 ? 1 : (double)Nights[^1].HeapBytes / Nights[0].HeapBytes;

    public string ToJson() => JsonSerializer.Serialize(this, SimulationReport.Json);
}
