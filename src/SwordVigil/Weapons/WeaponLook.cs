namespace SwordVigil.Weapons;

/// <summary>How one projectile template looks and sounds (one entry of Assets/data/weapons.json).</summary>
public sealed class WeaponLook
{
    /// <summary>Sprite ids; more than one plays as an animation at <see cref="fps"/>.</summary>
    public required string[] frames { get; init; }

    public float fps { get; init; }

    /// <summary>The trigger box in the sprite's own units, [width, height], turning and scaling with it; none for a companion that hits nothing.</summary>
    public float[]? box { get; init; }

    /// <summary>Tint [r, g, b, a]; area effects keep their alpha low so the fight shows through.</summary>
    public float[] color { get; init; } = [1, 1, 1, 1];

    public required int order { get; init; }

    public TrailLook? trail { get; init; }

    public string sound { get; init; } = "";

    public float volume { get; init; } = 1;
}
