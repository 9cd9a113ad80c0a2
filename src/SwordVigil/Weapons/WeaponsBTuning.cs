namespace SwordVigil.Weapons;

/// <summary>
/// The looks and scene values of the straight-flying and landing swords (Assets/data/weapons_b.json).
/// Pairs are written as [x, y], colours as [r, g, b, a].
/// </summary>
public sealed class WeaponsBTuning
{
    public const string File = "weapons_b.json";

    /// <summary>Drawing order of swords in flight: over the monsters, under the cultivator.</summary>
    public required int flyingOrder { get; init; }

    /// <summary>Drawing order of landed swords: under the monsters, so a lying sword hides none of them.</summary>
    public required int landedOrder { get; init; }

    public required Look rebound { get; init; }
    public required Look corner { get; init; }

    /// <summary>Sprite of the swords born of a split.</summary>
    public required string cornerSplitSprite { get; init; }

    public required Look needle { get; init; }
    public required Look rain { get; init; }

    public required Look falling { get; init; }
    public required string[] fallingLand { get; init; }
    public required float fallingLandFps { get; init; }

    public required string gourdSprite { get; init; }
    public required float gourdScale { get; init; }

    /// <summary>The gourd's follow speed in world units per second.</summary>
    public required float gourdSpeed { get; init; }

    public static WeaponsBTuning Load()
    {
        var tuning = GameAssets.LoadData<WeaponsBTuning>(File);
        foreach (var (name, look) in new[]
                 {
                     ("rebound", tuning.rebound), ("corner", tuning.corner), ("needle", tuning.needle),
                     ("rain", tuning.rain), ("falling", tuning.falling),
                 })
        {
            look.Check(name);
        }
        if (tuning.fallingLand.Length == 0) throw new AssetException($"file data/{File}: fallingLand needs at least one frame");
        return tuning;
    }

    /// <summary>One projectile's look: sprite, trigger box, scale, an optional sound and trail.</summary>
    public sealed class Look
    {
        public required string sprite { get; init; }
        public required float[] box { get; init; }
        public float[] boxOffset { get; init; } = [0, 0];
        public float scale { get; init; } = 1;
        public string sound { get; init; } = "";
        public float volume { get; init; } = 1;
        public float trailWidth { get; init; }
        public float trailLife { get; init; }
        public float[] trailColor { get; init; } = [1, 1, 1, 0.6f];

        internal void Check(string name)
        {
            if (box.Length != 2) Fail(name, "box must be a pair [w, h]");
            if (boxOffset.Length != 2) Fail(name, "boxOffset must be a pair [x, y]");
            if (trailColor.Length != 4) Fail(name, "trailColor must be [r, g, b, a]");
        }

        private static void Fail(string name, string why) => throw new AssetException($"file data/{File}: {name}.{why}");
    }
}
