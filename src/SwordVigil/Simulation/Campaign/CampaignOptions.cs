namespace SwordVigil.Simulation.Campaign;

/// <summary>What a whole road from a fresh save is played with.</summary>
public sealed record CampaignOptions
{
    /// <summary>The night index whose first dawn ends the road: the fifteenth night.</summary>
    public const int LastNight = 14;

    /// <summary>Runs played in one simulated day: the spring refills once a day.</summary>
    public const int RunsPerDay = 8;

    public ulong Seed { get; init; } = 1;

    public BotKind Bot { get; init; } = BotKind.Kite;

    public PickKind Picks { get; init; } = PickKind.Random;

    public CultivationPolicy Policy { get; init; } = CultivationPolicy.Greedy;

    /// <summary>The road stops here even if the fifteenth night is not won.</summary>
    public int MaxRuns { get; init; } = 300;

    /// <summary>Drink the spirit spring dry once every simulated day.</summary>
    public bool Spring { get; init; }

    /// <summary>Game seconds a run may last before it is given up; shorter than a night only for quick checks.</summary>
    public double NightSeconds { get; init; } = SimulationOptions.NightSeconds;

    /// <summary>The player takes no damage: every night is won, for checks of the road itself.</summary>
    public bool God { get; init; }

    /// <summary>The data folder of the road's save; null plays in a fresh temporary folder that is removed afterwards.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seeds each night's chance apart from the others of the road.</summary>
    public ulong RunSeed(int run) => Seed * 1_000_003UL + (ulong)run;
}
