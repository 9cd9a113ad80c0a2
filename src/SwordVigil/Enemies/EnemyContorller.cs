namespace SwordVigil.Enemies;

/// <summary>The plain chaser that the six ground kinds (pig, spider, snake, bug, wolf, titan) carry.</summary>
public sealed class EnemyContorller : EnemyControllerBase
{
}
