namespace SwordVigil.Simulation;

/// <summary>What one headless night is played with.</summary>
public sealed record SimulationOptions
{
    /// <summary>Length of a full night in game seconds.</summary>
    public const double NightSeconds = 480;

    /// <summary>The night index: the data folder's "NightLevel" for the run, played as the next night.</summary>
    public int Night { get; init; }

    /// <summary>Game seconds to play at most; a run shorter than the night ends "cut".</summary>
    public double Seconds { get; init; } = NightSeconds;

    public ulong Seed { get; init; } = 1;

    public BotKind Bot { get; init; } = BotKind.Idle;

    public PickKind Picks { get; init; } = PickKind.First;

    /// <summary>The player takes no damage, so the night is played to its end.</summary>
    public bool God { get; init; }

    /// <summary>The data folder; null plays in a fresh temporary folder that is removed afterwards.</summary>
    public string? DataDir { get; init; }

    /// <summary>Monsters kept alive around the player (see <see cref="HeldHorde"/>); 0 plays the night's own spawns. Implies god mode.</summary>
    public int Hold { get; init; }

    /// <summary>Threads each physics step may use (see <see cref="Platform.Physics.StepWorkers"/>); the night is the same with any count.</summary>
    public int Threads { get; init; } = 1;

    /// <summary>Frame step of the headless host.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;
}
