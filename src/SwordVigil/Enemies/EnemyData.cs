namespace SwordVigil.Enemies;

/// <summary>
/// The enemy templates of the battle scene (Assets/data/enemies.json): looks, death sound and puff, the six
/// ground kinds, the bat, the two magic eyes and their bullet. Pairs are written as [x, y].
/// </summary>
public sealed class EnemyData
{
    public const string File = "enemies.json";

    public required string[] enemySprites { get; init; }
    public required string deathSound { get; init; }
    public required float deathVolume { get; init; }
    public required string[] deathEffect { get; init; }
    public required float deathEffectFps { get; init; }
    public required EnemyKind[] ground { get; init; }
    public required EnemyKind bat { get; init; }
    public required EnemyKind[] eyes { get; init; }
    public required BulletData bullet { get; init; }

    /// <summary>Loads the file and checks what the director relies on.</summary>
    public static EnemyData Load()
    {
        var data = GameAssets.LoadData<EnemyData>(File);
        if (data.ground.Length != 6) throw Fail("ground", "must list the six ground kinds");
        if (data.eyes.Length != 2) throw Fail("eyes", "must list the two magic eyes");
        // The night's window starts at most at look 4 and covers six kinds.
        if (data.enemySprites.Length < EnemyHome.SpriteWindow(int.MaxValue) + data.ground.Length)
            throw Fail("enemySprites", "needs at least ten looks");
        foreach (var kind in data.ground.Append(data.bat).Concat(data.eyes)) kind.Check();
        data.bullet.Check();
        foreach (var eye in data.eyes)
        {
            if (eye.shooter is not ("aimed" or "ring")) throw Fail($"eyes.{eye.name}.shooter", "must be \"aimed\" or \"ring\"");
            if (eye.interval is not > 0) throw Fail($"eyes.{eye.name}.interval", "must be a positive number of seconds");
        }
        return data;
    }

    internal static AssetException Fail(string field, string why) => new($"file data/{File}: {field} {why}");
}
