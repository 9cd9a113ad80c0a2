using System.Text.Json;

namespace SwordVigil.Simulation.Campaign;

/// <summary>The one JSON object a campaign prints; snake_case fields, as the night report's.</summary>
public sealed record CampaignReport
{
    public required ulong Seed { get; init; }
    public required string Bot { get; init; }
    public required string Policy { get; init; }
    public required bool Spring { get; init; }

    /// <summary>One entry per night index reached, in order.</summary>
    public required IReadOnlyList<CampaignNight> Nights { get; init; }

    /// <summary>Every run in the order played.</summary>
    public required IReadOnlyList<CampaignRun> Road { get; init; }

    /// <summary>Whether the fifteenth night was won within the runs allowed.</summary>
    public required bool Finished { get; init; }

    public required int Runs { get; init; }

    /// <summary>Game time of all nights played, in hours.</summary>
    public required double Hours { get; init; }

    /// <summary>Spirit energy gained from nights (their doubled payouts) and the spring.</summary>
    public required long LqEarned { get; init; }

    /// <summary>Spirit energy paid for cultivation.</summary>
    public required long LqSpent { get; init; }

    public required int PlayerLevel { get; init; }
    public required int GlobalExpSpeedLevel { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, SimulationReport.Json);
}
