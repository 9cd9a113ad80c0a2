namespace SwordVigil.Simulation;

/// <summary>
/// Runs from the nearest enemies while circling the village centre, so it stays alive a while and keeps the
/// horde in reach of its swords. Deterministic: the same night and seed move it the same way.
/// </summary>
public sealed class KiteBot(float fearRadius = KiteBot.GoodFearRadius) : IBot
{
    /// <summary>How close a monster may come before a good player steers away from it.</summary>
    public const float GoodFearRadius = 3.5f;

    private const float Orbit = 6f;

    public Vector2 Steer(SceneObject enemyContainer, Vector2 player)
    {
        var flee = Vector2.Zero;
        var children = enemyContainer.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var away = player - children[i].Position2;
            float d2 = away.LengthSquared();
            if (d2 < fearRadius * fearRadius && d2 > 1e-6f) flee += away / d2;
        }

        // Circle the centre at about the orbit radius: a tangent, plus a pull in or out toward the ring.
        float r = player.Length();
        var radial = r > 1e-3f ? player / r : Vector2.UnitX;
        var tangent = new Vector2(-radial.Y, radial.X);
        var circle = tangent + radial * ((Orbit - r) / Orbit);

        var steer = circle * 0.6f + flee * 2f;
        return steer.LengthSquared() > 1e-6f ? Vector2.Normalize(steer) : Vector2.Zero;
    }
}
