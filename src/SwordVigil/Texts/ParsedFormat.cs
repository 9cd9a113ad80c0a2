namespace SwordVigil;

/// <summary>
/// A format text of the tables, parsed once for as long as the language gives the same text, so that a readout
/// rewritten many times a second (the kill counter) is filled in without parsing it again.
/// </summary>
public sealed class ParsedFormat
{
    private string? source;
    private NumberFormat? parsed;

    /// <summary><paramref name="format"/> parsed, again only when it is another text than last time.</summary>
    public NumberFormat Of(string format)
    {
        if (!ReferenceEquals(format, source))
        {
            parsed = NumberFormat.Parse(format);
            source = format;
        }
        return parsed!;
    }
}
