namespace SwordVigil.Simulation.Campaign;

/// <summary>One run of the road as the player lived it: which night, how it ended and what it paid.</summary>
public sealed record CampaignRun
{
    public required int Run { get; init; }
    public required int Night { get; init; }

    /// <summary>Whether the night was an earlier one played again rather than the next one.</summary>
    public required bool Replay { get; init; }

    public required string Outcome { get; init; }

    /// <summary>Game seconds survived.</summary>
    public required double Seconds { get; init; }

    /// <summary>Spirit energy the run brought, its doubling included.</summary>
    public required int Payout { get; init; }

    /// <summary>Cultivation layers ("PlayerLevel") the run was played with.</summary>
    public required int PlayerLevel { get; init; }

    /// <summary>Experience cultivation layers ("GlobalExpSpeedLevel") the run was played with.</summary>
    public required int GlobalExpSpeedLevel { get; init; }
}
