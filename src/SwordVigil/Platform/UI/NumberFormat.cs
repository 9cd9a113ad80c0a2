using System.Globalization;

namespace SwordVigil.Platform.UI;

/// <summary>
/// A composite format text ("{0}/{1}", "Slain {0}") parsed once, filled with up to two whole numbers written the same
/// in every language. It fills through <see cref="int.TryFormat(Span{char}, out int, ReadOnlySpan{char}, IFormatProvider?)"/>
/// rather than the runtime's generic composite formatting, whose first, unoptimised code boxes every number: a
/// readout rewritten at each kill made garbage for as long as the runtime took to optimise it, longer on a busy machine.
/// </summary>
public sealed class NumberFormat
{
    // Literal runs and holes in order; a hole's text is its number's format, its alignment the padded width
    // (negative: padded on the right), its argument 0 or 1; a literal run's argument is -1.
    private readonly (string Text, int Argument, int Alignment)[] pieces;

    private NumberFormat((string, int, int)[] pieces) => this.pieces = pieces;

    /// <summary>Parses <paramref name="format"/>: holes <c>{index[,alignment][:format]}</c> of index 0 or 1, braces doubled to stand for themselves.</summary>
    public static NumberFormat Parse(string format)
    {
        var pieces = new List<(string, int, int)>();
        var literal = new System.Text.StringBuilder();
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if ((c == '{' || c == '}') && i + 1 < format.Length && format[i + 1] == c)
            {
                literal.Append(c);
                i++;
                continue;
            }
            if (c == '}') throw new FormatException($"a lone '}}' in \"{format}\"");
            if (c != '{')
            {
                literal.Append(c);
                continue;
            }
            int end = format.IndexOf('}', i);
            if (end < 0) throw new FormatException($"an unclosed hole in \"{format}\"");
            if (literal.Length > 0) pieces.Add((literal.ToString(), -1, 0));
            literal.Clear();
            pieces.Add(Hole(format, format.AsSpan(i + 1, end - i - 1)));
            i = end;
        }
        if (literal.Length > 0) pieces.Add((literal.ToString(), -1, 0));
        return new NumberFormat(pieces.ToArray());
    }

    private static (string, int, int) Hole(string format, ReadOnlySpan<char> hole)
    {
        int colon = hole.IndexOf(':');
        var head = colon < 0 ? hole : hole[..colon];
        string text = colon < 0 ? "" : hole[(colon + 1)..].ToString();
        int comma = head.IndexOf(',');
        int alignment = 0;
        if (!int.TryParse(comma < 0 ? head : head[..comma], NumberStyles.None, CultureInfo.InvariantCulture, out int argument)
            || argument > 1
            || (comma >= 0 && !int.TryParse(head[(comma + 1)..], NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out alignment)))
            throw new FormatException($"\"{format}\" holds a hole other than {{0}} or {{1}}, with an alignment and a format");
        return (text, argument, alignment);
    }

    /// <summary>Writes the format filled with <paramref name="first"/> and <paramref name="second"/>; false when <paramref name="destination"/> is too short.</summary>
    public bool TryFill(Span<char> destination, out int written, int first, int second = 0)
    {
        written = 0;
        foreach (var (text, argument, alignment) in pieces)
        {
            var rest = destination[written..];
            if (argument < 0)
            {
                if (!text.AsSpan().TryCopyTo(rest)) return false;
                written += text.Length;
                continue;
            }
            if (!(argument == 0 ? first : second).TryFormat(rest, out int length, text, CultureInfo.InvariantCulture)) return false;
            int width = Math.Abs(alignment);
            if (length < width)
            {
                if (rest.Length < width) return false;
                int pad = width - length;
                if (alignment > 0)
                {
                    rest[..length].CopyTo(rest[pad..]);
                    rest[..pad].Fill(' ');
                }
                else rest.Slice(length, pad).Fill(' ');
                length = width;
            }
            written += length;
        }
        return true;
    }
}
