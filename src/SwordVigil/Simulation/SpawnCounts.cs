using SwordVigil.Enemies;

namespace SwordVigil.Simulation;

/// <summary>Enemies made in a night, per kind.</summary>
public sealed record SpawnCounts(int Pig, int Spider, int Snake, int Bug, int Wolf, int Titan, int Bat, int Eye, int Eye2)
{
    /// <summary>No monster of any kind: the report of a scene without a director.</summary>
    public static readonly SpawnCounts None = new(0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Reads the director's tally; kinds are its templates' names.</summary>
    public static SpawnCounts From(EnemyTally tally) => new(
        tally.SpawnedOf("pig"), tally.SpawnedOf("spider"), tally.SpawnedOf("snake"), tally.SpawnedOf("bug"),
        tally.SpawnedOf("wolf"), tally.SpawnedOf("titan"), tally.SpawnedOf("bat"), tally.SpawnedOf("eye"),
        tally.SpawnedOf("eye2"));
}
