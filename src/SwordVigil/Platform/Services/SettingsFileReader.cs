using System.Globalization;
using System.Text.Json;

namespace SwordVigil.Platform.Services;

/// <summary>
/// Reads the settings file key by key under a <see cref="SettingsSchema"/>. A value of the wrong kind drops
/// only its key; a number written as text ("5000") is read as that number; a declared integer out of its
/// range is clamped; of duplicate keys the last counts. Each such mend is logged, and <see cref="Mended"/>
/// tells the store to write the file back as it now reads. The file as a whole is refused only when it
/// cannot be read at all: not a JSON object, invalid UTF-8, empty or not a regular file, or over
/// <see cref="MaxBytes"/>.
/// </summary>
internal sealed class SettingsFileReader
{
    /// <summary>A settings file is a few hundred bytes; anything past this is not ours and is not read.</summary>
    public const int MaxBytes = 1 << 20;

    private const int ShownValueLength = 40;
    private const string TooLarge = "it is larger than 1 MiB";
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly string path;
    private readonly SettingsSchema schema;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public SettingsFileReader(string path, SettingsSchema schema)
    {
        this.path = path;
        this.schema = schema;
    }

    /// <summary>Whether a value was dropped, converted or clamped on the way in.</summary>
    public bool Mended { get; private set; }

    /// <summary>Fills the two tables from the file; returns null when it was read, else why it cannot be read at all.</summary>
    public string? Read(Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        try
        {
            // A FIFO or a device reports no length, and opening a FIFO would wait for a writer for ever; so
            // only a file with content is opened (a link is judged by what it leads to), and never more of it
            // than the cap.
            var named = new FileInfo(path);
            var file = named.LinkTarget is null ? named : named.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            long length = file is { Exists: true } ? file.Length : 0;
            if (length == 0)
            {
                return "it is empty or not a regular file";
            }

            if (length > MaxBytes)
            {
                return TooLarge;
            }

            byte[] bytes = ReadCapped();
            if (bytes.Length > MaxBytes)
            {
                return TooLarge;
            }

            ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes;
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a JSON object";
            }

            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                ReadEntry(entry, ints, texts);
            }

            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // The reader's verdict on text that is not valid UTF-8 or holds a lone surrogate.
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private byte[] ReadCapped()
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        return buffer[..total];
    }

    private void ReadEntry(JsonProperty entry, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        string key = entry.Name;
        if (!seen.Add(key))
        {
            Mend($"\"{key}\" appears more than once; the last value counts");
        }

        ints.Remove(key);
        texts.Remove(key);
        JsonElement value = entry.Value;
        if (schema.TryGetRange(key, out int min, out int max))
        {
            if (TryWholeNumber(value, out long number))
            {
                int clamped = (int)Math.Clamp(number, min, max);
                if (clamped != number)
                {
                    Mend($"\"{key}\" holds {number}, outside {min} to {max}; it reads as {clamped}");
                }
                else if (value.ValueKind == JsonValueKind.String)
                {
                    Mend($"\"{key}\" holds the number {number} as text; it reads as that number");
                }

                ints[key] = clamped;
            }
            else
            {
                Drop(key, value, "a whole number");
            }
        }
        else if (schema.IsText(key) || value.ValueKind == JsonValueKind.String)
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                texts[key] = value.GetString()!;
            }
            else
            {
                Drop(key, value, "a text");
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int plain))
        {
            ints[key] = plain;
        }
        else
        {
            Drop(key, value, "a 32-bit integer or a text");
        }
    }

    // A JSON integer, or a text that holds one; a fraction or anything else is no whole number.
    private static bool TryWholeNumber(JsonElement value, out long number)
    {
        number = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt64(out number) || (value.TryGetDouble(out double wide) && TryWideInteger(wide, out number)),
            JsonValueKind.String => long.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
    }

    // An integer past 64 bits (or written with an exponent) still says how much, so it is clamped like any other.
    private static bool TryWideInteger(double value, out long number)
    {
        number = value >= long.MaxValue ? long.MaxValue : value <= long.MinValue ? long.MinValue : (long)value;
        return double.IsFinite(value) && Math.Floor(value) == value;
    }

    private void Drop(string key, JsonElement value, string wanted)
    {
        string shown = value.GetRawText();
        if (shown.Length > ShownValueLength)
        {
            shown = shown[..ShownValueLength] + "…";
        }

        Mend($"\"{key}\" should hold {wanted} but holds {shown}; it is dropped and reads as its default");
    }

    private void Mend(string what)
    {
        Mended = true;
        Log.Error($"The settings file {path}: {what}.");
    }
}
