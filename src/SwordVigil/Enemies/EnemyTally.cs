namespace SwordVigil.Enemies;

/// <summary>The night's counts kept by the spawn director: enemies made per template name, and kills.</summary>
public sealed class EnemyTally
{
    private readonly Dictionary<string, int> spawned = new();

    public int Killed { get; private set; }

    public IReadOnlyDictionary<string, int> Spawned => spawned;

    public int SpawnedOf(string kind) => spawned.GetValueOrDefault(kind);

    public int TotalSpawned => spawned.Values.Sum();

    internal void CountSpawn(string kind) => spawned[kind] = spawned.GetValueOrDefault(kind) + 1;

    internal void CountKill() => Killed++;
}
