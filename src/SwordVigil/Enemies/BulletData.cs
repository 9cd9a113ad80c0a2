namespace SwordVigil.Enemies;

/// <summary>The enemy bullet template: look, trigger size, damage before night scaling and its shot sound.</summary>
public sealed class BulletData
{
    public required string sprite { get; init; }
    public required float[] box { get; init; }
    public required float hit { get; init; }
    public required string sound { get; init; }
    public required float volume { get; init; }

    internal void Check()
    {
        if (box.Length != 2) throw EnemyData.Fail("bullet.box", "must be a pair [x, y]");
    }
}
