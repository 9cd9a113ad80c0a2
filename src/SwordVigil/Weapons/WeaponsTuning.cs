/*
 * Holds the weapon looks read from a JSON data file and rejects malformed ones before a caller
 * sees them. Load reads the file, runs every look listed by All through the shape checks, and
 * returns the object only if all pass; the first failure throws an exception built by Bad.
 */
namespace SwordVigil.Weapons;

/// <summary>The looks of the templates of skills 0, 1, 2, 3, 4, 7 and 9, and the gourd's follow rate (Assets/data/weapons.json).</summary>
public sealed class WeaponsTuning
{
    public const string File = "weapons.json";

    public required WeaponLook sword_0 { get; init; }

    public required WeaponLook sword_3 { get; init; }

    public required WeaponLook sword_4 { get; init; }

    public required WeaponLook sword_6 { get; init; }

    public required WeaponLook sword_8 { get; init; }

    public required WeaponLook sword_10 { get; init; }

    public required WeaponLook szjq { get; init; }

    public required WeaponLook hulu { get; init; }

    /// <summary>Share of the remaining way the gourd covers per physics step.</summary>
    public required float huluSpeed { get; init; }

    public static WeaponsTuning Load()
    {
        var tuning = GameAssets.LoadData<WeaponsTuning>(File);
        // A look declared as a property but left out of All would skip these checks.
        foreach (var (name, look) in tuning.All())
        {
            if (look.frames.Length == 0) throw Bad($"{name}.frames must name at least one sprite");
            // A single frame needs no rate, so fps may stay 0 there; two frames with fps 0 throw.
            if (look.frames.Length > 1 && look.fps <= 0) throw Bad($"{name}.fps must be positive for an animation");
            // The pattern matches only a non-null box, so leaving it out passes while [1, 2, 3]
            // throws.
            if (look.box is { Length: not 2 }) throw Bad($"{name}.box must be a pair [width, height]");
            if (look.color.Length != 4) throw Bad($"{name}.color must be [r, g, b, a]");
            if (look.trail is { color.Length: not 4 }) throw Bad($"{name}.trail.color must be [r, g, b, a]");
        }
        return tuning;
    }

    /// <summary>Every template look with its field name.</summary>
    public IEnumerable<(string Name, WeaponLook Look)> All() =>
    [
        (nameof(sword_0), sword_0), (nameof(sword_3), sword_3), (nameof(sword_4), sword_4), (nameof(sword_6), sword_6),
        (nameof(sword_8), sword_8), (nameof(sword_10), sword_10), (nameof(szjq), szjq), (nameof(hulu), hulu),
    ];

    private static AssetException Bad(string why) => new($"file data/{File}: {why}");
}
