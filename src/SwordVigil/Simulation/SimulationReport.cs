using System.Text.Json;
using System.Text.Json.Serialization;

namespace SwordVigil.Simulation;

/// <summary>
/// The one JSON object a simulated night prints. Property names become snake_case fields in declaration order;
/// fields once published keep their names, new ones are added as properties.
/// </summary>
public sealed record SimulationReport
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        DictionaryKeyPolicy = JsonNamingPolicy.SnakeCaseLower,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public required int NightIndex { get; init; }
    public required ulong Seed { get; init; }

    /// <summary>Game seconds played.</summary>
    public required double Seconds { get; init; }

    /// <summary>"dawn", "death" or "cut".</summary>
    public required string Outcome { get; init; }

    public required SpawnCounts Spawned { get; init; }
    public required int Killed { get; init; }

    /// <summary>The most enemies alive at once.</summary>
    public required int MaxAlive { get; init; }

    public required int PlayerLevel { get; init; }

    /// <summary>Spirit energy the run added to the data folder.</summary>
    public required int Payout { get; init; }

    public required double WallSeconds { get; init; }

    /// <summary>Cost of one physics step with everything it triggers.</summary>
    public required StepTimes StepMs { get; init; }

    /// <summary>Entry numbers taken in the run, in order (a starting build first).</summary>
    public IReadOnlyList<int> Picks { get; init; } = [];

    public int LevelsGained { get; init; }

    /// <summary>Enemies slain by each skill's fatal hit, keyed by skill number.</summary>
    public IReadOnlyDictionary<int, int> KillsBySkill { get; init; } = new Dictionary<int, int>();

    /// <summary>Damage each skill's hits showed (the damage numbers' values), with the same keys as <see cref="KillsBySkill"/>.</summary>
    public IReadOnlyDictionary<int, long> DamageBySkill { get; init; } = new Dictionary<int, long>();

    /// <summary>The stored "NightLevel" when the run was over: one more than the night index after a won newest night.</summary>
    public int NightLevelAfter { get; init; }

    /// <summary>Monsters held alive (0: the night's own spawns).</summary>
    public int Hold { get; init; }

    /// <summary>Steps over <see cref="Simulator.SlowStepMs"/> after the night's first second.</summary>
    public int SlowSteps { get; init; }

    /// <summary>Garbage collections of each generation during the night.</summary>
    public GcCounts Gc { get; init; } = new(0, 0, 0);

    /// <summary>Managed bytes allocated per kill after the warm-up; 0 when nothing was slain after it.</summary>
    public double AllocatedBytesPerKill { get; init; }

    /// <summary>A digest of where the player and every enemy in the container stand at the end, for replay checks.</summary>
    public string PositionsHash { get; init; } = "";

    /// <summary>Why the data folder's progress could not be saved at the end of the night; null when it was.</summary>
    public string? SaveError { get; init; }

    /// <summary>For a played-back recording: whether every figure of its end came out as recorded; absent otherwise.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? ReplayMatches { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
