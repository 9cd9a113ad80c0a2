using System.Globalization;
using System.Text;

namespace SwordVigil;

/// <summary>
/// A format text of the tables, parsed once for as long as the language gives the same text, so that a readout
/// rewritten many times a second (the kill counter) fills it in without boxing its numbers or parsing it again.
/// </summary>
public sealed class ParsedFormat
{
    private string? source;
    private CompositeFormat? parsed;

    /// <summary><paramref name="format"/> filled with <paramref name="value"/>, numbers written the same in every language.</summary>
    public string Fill<T>(string format, T value) => string.Format(CultureInfo.InvariantCulture, Parsed(format), value);

    public string Fill<T1, T2>(string format, T1 first, T2 second) => string.Format(CultureInfo.InvariantCulture, Parsed(format), first, second);

    private CompositeFormat Parsed(string format)
    {
        if (!ReferenceEquals(format, source))
        {
            parsed = CompositeFormat.Parse(format);
            source = format;
        }
        return parsed!;
    }
}
