namespace SwordVigil.Simulation.Campaign;

/// <summary>
/// One night index of the road: how many runs were played on it and, once it was first won, in which run of the
/// road and with which cultivation.
/// </summary>
public sealed record CampaignNight
{
    public required int Night { get; init; }
    public int Runs { get; init; }
    public int? FirstWinRun { get; init; }

    /// <summary>Runs from the night's unlocking (the first win of the night before) to its own first win, both ends counted as a player feels them: the tries and any replays between.</summary>
    public int? RunsToWin { get; init; }

    /// <summary>Cultivation layers ("PlayerLevel") when the night was first won.</summary>
    public int? PlayerLevel { get; init; }

    /// <summary>Experience cultivation layers ("GlobalExpSpeedLevel") when the night was first won.</summary>
    public int? GlobalExpSpeedLevel { get; init; }
}
