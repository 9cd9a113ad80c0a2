namespace SwordVigil.Simulation;

/// <summary>The pick policy a night's options name.</summary>
public static class PickPolicies
{
    public static IPickPolicy For(SimulationOptions options) => options.Picks switch
    {
        PickKind.Random => new RandomPick(options.Seed),
        PickKind.Good => new GoodPick(),
        _ => new FirstPick(),
    };

    /// <summary>The kind a checked --picks value names.</summary>
    public static PickKind Parse(string? name) => name switch
    {
        "random" => PickKind.Random,
        "good" => PickKind.Good,
        _ => PickKind.First,
    };
}
