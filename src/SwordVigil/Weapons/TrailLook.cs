namespace SwordVigil.Weapons;

/// <summary>A projectile's trail: how long its points last, how wide it starts, and its colour [r, g, b, a].</summary>
public sealed class TrailLook
{
    public required float lifetime { get; init; }

    /// <summary>Start width in world units; the ring and the growing sword set theirs from their scale.</summary>
    public float width { get; init; } = 0.1f;

    public required float[] color { get; init; }
}
