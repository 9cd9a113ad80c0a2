using System.Text.Json;

namespace SwordVigil.Platform.Options;

/// <summary>The value formats the options file uses.</summary>
public static class OptionFormats
{
    public static OptionFormat<int> Integer { get; } = OptionFormat<int>.Of(
        "a whole number",
        (JsonElement e, out int value) =>
        {
            value = 0;
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
        },
        (w, key, value) => w.WriteNumber(key, value));

    public static OptionFormat<bool> Switch { get; } = OptionFormat<bool>.Of(
        "true or false",
        (JsonElement e, out bool value) =>
        {
            value = e.ValueKind == JsonValueKind.True;
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
        },
        (w, key, value) => w.WriteBoolean(key, value));

    /// <summary>One of a few names, each standing for a value; any other text or kind reads as wrong.</summary>
    public static OptionFormat<T> Named<T>(IReadOnlyDictionary<string, T> names) where T : notnull
    {
        // Plain loops rather than LINQ: this runs at every start before the window opens, where compiling LINQ's
        // generics over the option's value type cost the Release build about 5 ms per named option.
        var byValue = new Dictionary<T, string>();
        var quoted = new List<string>();
        foreach (var (name, value) in names)
        {
            byValue.Add(value, name);
            quoted.Add($"\"{name}\"");
        }
        return OptionFormat<T>.Of(
            "one of " + string.Join(", ", quoted),
            (JsonElement e, out T value) =>
            {
                value = default!;
                return e.ValueKind == JsonValueKind.String && names.TryGetValue(e.GetString()!, out value!);
            },
            (w, key, value) => w.WriteString(key, byValue[value]));
    }
}
