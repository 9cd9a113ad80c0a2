using System.Text.Json.Serialization;

namespace SwordVigil.Simulation;

/// <summary>One night of a series and the managed heap, in bytes, after it (after a full collection).</summary>
public sealed record SeriesNight(
    [property: JsonPropertyName("report")] SimulationReport Report,
    [property: JsonPropertyName("heap_bytes")] long HeapBytes);
