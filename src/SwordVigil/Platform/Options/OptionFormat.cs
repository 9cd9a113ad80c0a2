using System.Text.Json;

namespace SwordVigil.Platform.Options;

/// <summary>How one kind of option value is read from and written to the options file.</summary>
public sealed class OptionFormat<T>
{
    private readonly Reader read;
    private readonly Action<Utf8JsonWriter, string, T> write;

    private OptionFormat(string kind, Reader read, Action<Utf8JsonWriter, string, T> write)
    {
        Kind = kind;
        this.read = read;
        this.write = write;
    }

    /// <summary>Reads the value an element holds; false when it holds another kind.</summary>
    public delegate bool Reader(JsonElement element, out T value);

    /// <summary>What the file must hold, for log lines ("a whole number", "true or false").</summary>
    public string Kind { get; }

    /// <summary>A value of this format made from its reader and writer.</summary>
    public static OptionFormat<T> Of(string kind, Reader read, Action<Utf8JsonWriter, string, T> write) => new(kind, read, write);

    /// <summary>The value <paramref name="element"/> holds; false when it holds another kind.</summary>
    public bool TryRead(JsonElement element, out T value) => read(element, out value);

    public void Write(Utf8JsonWriter writer, string key, T value) => write(writer, key, value);
}
