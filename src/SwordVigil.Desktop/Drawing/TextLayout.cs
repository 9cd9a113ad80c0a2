namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Breaks a text into lines no wider than a limit: at line feeds, after spaces, and between Chinese
/// characters (which wrap one by one), never putting closing punctuation at the start of a line. A word
/// longer than the limit is cut where it overflows. Lines are spans of the text, so nothing is allocated.
/// </summary>
public static class TextLayout
{
    public static void Break(ReadOnlySpan<char> text, float maxWidth, Func<char, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        float width = 0;
        int breakAt = -1;
        float widthAtBreak = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, start, i, lines);
                start = i + 1;
                width = 0;
                breakAt = -1;
                continue;
            }
            if (i > start && CanBreakBefore(text, i))
            {
                breakAt = i;
                widthAtBreak = width;
            }
            float a = advance(c);
            // Spaces hang past the limit; the next word wraps instead.
            if (width + a > maxWidth && i > start && c != ' ')
            {
                if (breakAt > start)
                {
                    Emit(text, start, breakAt, lines);
                    width -= widthAtBreak;
                    start = breakAt;
                }
                else
                {
                    Emit(text, start, i, lines);
                    width = 0;
                    start = i;
                }
                breakAt = -1;
                // The spaces a wrap leaves at the start of the new line are dropped.
                while (start < i && text[start] == ' ')
                {
                    width -= advance(' ');
                    start++;
                }
            }
            width += a;
        }
        Emit(text, start, text.Length, lines);
    }

    private static bool CanBreakBefore(ReadOnlySpan<char> text, int i)
    {
        char c = text[i], before = text[i - 1];
        if (IsClosing(c)) return false;
        return before == ' ' || IsWide(c) || (IsWide(before) && !IsOpening(before));
    }

    private static void Emit(ReadOnlySpan<char> text, int start, int end, List<TextLine> lines)
    {
        while (end > start && text[end - 1] == ' ') end--;
        lines.Add(new TextLine(start, end - start));
    }

    /// <summary>Chinese characters and full-width forms, each of which may wrap on its own.</summary>
    private static bool IsWide(char c) => c >= 0x2E80;

    private static bool IsClosing(char c) => "，。、！？：；）》」』】”’…%,.!?:;)".Contains(c);

    private static bool IsOpening(char c) => "（《「『【“‘".Contains(c);
}
