using System.Text.Json;

namespace SwordVigil.Platform.Options;

/// <summary>One key of the options file, whatever its value's kind: what the store needs to read and write it.</summary>
public abstract class GameOption
{
    private protected GameOption(string key) => Key = key;

    /// <summary>The key in options.json.</summary>
    public string Key { get; }

    /// <summary>Takes the file's value; returns null when taken as it stands, else what was done instead, for the log ("is refused (…); its default stands").</summary>
    internal abstract string? Read(JsonElement element);

    /// <summary>Writes the value to keep (a value set for this start only is not kept).</summary>
    internal abstract void Write(Utf8JsonWriter writer);
}
