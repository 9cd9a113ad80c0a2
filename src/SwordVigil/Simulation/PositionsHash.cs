namespace SwordVigil.Simulation;

/// <summary>
/// A 64-bit digest of where things stand: the player and every child of the enemy container, each by the exact
/// bits of its position. Enemies are mixed one by one and summed, so the digest does not depend on the order the
/// container keeps them in, only on where they are.
/// </summary>
public static class PositionsHash
{
    public static string Of(SceneObject? player, SceneObject? container)
    {
        ulong sum = 0;
        if (container is not null)
        {
            var children = container.Children;
            for (int i = 0; i < children.Count; i++) sum += Mix(children[i].Position2);
        }
        ulong hash = Mix(player?.Position2 ?? Vector2.Zero) ^ (sum * 0x9E3779B97F4A7C15UL) ^ (ulong)(container?.Children.Count ?? 0);
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static ulong Mix(Vector2 p)
    {
        // splitmix64's finaliser: every input bit reaches every output bit.
        ulong z = ((ulong)BitConverter.SingleToUInt32Bits(p.X) << 32) | BitConverter.SingleToUInt32Bits(p.Y);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
