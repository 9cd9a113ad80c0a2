namespace SwordVigil.Platform.Services;

/// <summary>
/// What the game expects under its keys: an integer within a range, or a text. <see cref="StoredSettings"/>
/// reads each declared key by its rule (a wrong value drops only that key; an integer out of range is
/// clamped) and clamps every integer written, so no stored value can push a formula out of range.
/// Keys not declared keep the store's general rule: a 32-bit integer or a text.
/// </summary>
public sealed class SettingsSchema
{
    /// <summary>No key declared.</summary>
    public static readonly SettingsSchema None = new();

    private readonly Dictionary<string, (int Min, int Max)> integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> texts = new(StringComparer.Ordinal);

    /// <summary>Declares <paramref name="key"/> an integer from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public SettingsSchema Integer(string key, int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        integers.Add(key, (min, max));
        return this;
    }

    /// <summary>Declares <paramref name="key"/> a text.</summary>
    public SettingsSchema Text(string key)
    {
        texts.Add(key);
        return this;
    }

    /// <summary>The range of an integer key; false when <paramref name="key"/> is not declared an integer.</summary>
    public bool TryGetRange(string key, out int min, out int max)
    {
        bool found = integers.TryGetValue(key, out var range);
        (min, max) = found ? range : (int.MinValue, int.MaxValue);
        return found;
    }

    /// <summary>Whether <paramref name="key"/> is declared a text.</summary>
    public bool IsText(string key) => texts.Contains(key);

    /// <summary><paramref name="value"/> brought within the range of <paramref name="key"/> (unchanged for undeclared keys).</summary>
    public int Clamp(string key, long value)
    {
        TryGetRange(key, out int min, out int max);
        return (int)Math.Clamp(value, min, max);
    }
}
