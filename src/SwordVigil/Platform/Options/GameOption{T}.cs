using System.Text.Json;

namespace SwordVigil.Platform.Options;

/// <summary>
/// One option: its default, the values it allows, the value in use and the value kept in the file. A value set
/// by the player (<see cref="Set"/>) is used at once and saved; one set from the command line
/// (<see cref="SetForThisStart"/>) is used until the program ends or the player sets another, and never saved.
/// </summary>
public sealed class GameOption<T> : GameOption where T : notnull
{
    private readonly OptionFormat<T> format;
    private readonly Func<T, bool> allows;
    private readonly Func<T, T>? mend;
    private readonly Action changed;
    private T kept;

    /// <param name="mend">What a value the option does not allow, read from the file, is taken as instead (when that is allowed); null takes none.</param>
    internal GameOption(string key, T defaultValue, OptionFormat<T> format, Func<T, bool> allows, string allowed, Action changed, Func<T, T>? mend = null)
        : base(key)
    {
        Default = defaultValue;
        this.format = format;
        this.allows = allows;
        this.mend = mend;
        Allowed = allowed;
        this.changed = changed;
        kept = defaultValue;
        Value = defaultValue;
    }

    public T Default { get; }

    /// <summary>The values allowed, in words, for log lines ("0 to 100").</summary>
    public string Allowed { get; }

    /// <summary>The value in use now.</summary>
    public T Value { get; private set; }

    /// <summary>Whether the file held a good value for this key when read, or the player has set one since (a first start has none).</summary>
    public bool Stored { get; private set; }

    public bool Allows(T value) => allows(value);

    /// <summary>The player's choice: used at once and saved at the end of the frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The option does not allow <paramref name="value"/>.</exception>
    public void Set(T value)
    {
        ThrowIfNotAllowed(value);
        Value = value;
        Stored = true;
        if (EqualityComparer<T>.Default.Equals(kept, value)) return;
        kept = value;
        changed();
    }

    /// <summary>A value for this start only (a command-line option): used, not saved.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The option does not allow <paramref name="value"/>.</exception>
    public void SetForThisStart(T value)
    {
        ThrowIfNotAllowed(value);
        Value = value;
    }

    internal override string? Read(JsonElement element)
    {
        if (!format.TryRead(element, out T value)) return Refuse($"it holds {Shown(element)}, not {format.Kind}");
        if (allows(value))
        {
            Take(value);
            return null;
        }
        if (mend is not null && mend(value) is var mended && allows(mended))
        {
            Take(mended);
            return $"holds {Shown(element)}, outside {Allowed}; {mended} is used";
        }
        return Refuse($"{Shown(element)} is not allowed ({Allowed})");
    }

    private void Take(T value)
    {
        kept = Value = value;
        Stored = true;
    }

    private string Refuse(string problem)
    {
        kept = Value = Default;
        Stored = false;
        return $"is refused ({problem}); its default stands";
    }

    internal override void Write(Utf8JsonWriter writer) => format.Write(writer, Key, kept);

    // A hand-edited file may hold anything under a key; the log shows only its start.
    private static string Shown(JsonElement element)
    {
        string raw = element.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private void ThrowIfNotAllowed(T value)
    {
        if (!allows(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{Key} allows {Allowed}");
    }
}
