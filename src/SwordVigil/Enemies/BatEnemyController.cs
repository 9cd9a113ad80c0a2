namespace SwordVigil.Enemies;

/// <summary>A chaser whose health also grows with the part of the night already gone: ×1 at dusk, ×2 at dawn.</summary>
public sealed class BatEnemyController : EnemyControllerBase
{
    protected internal override void Start()
    {
        base.Start();
        Hp *= (480f - RemainingSeconds) / 480f + 1;
    }
}
