using SwordVigil.Desktop.Fonts;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Fits a text into its box, so that nothing overflows or is cut: at the asked size when it fits; otherwise
/// smaller, until its lines fit the box's height and width and (when it wraps) no word is split across
/// lines. A line takes <see cref="LineSpacing"/> times the size; its ink takes the size itself (the font's
/// pixel size spans ascender to descender).
/// </summary>
public sealed class TextFitter
{
    public const float LineSpacing = 1.3f;

    // Each try shrinks by this much; forty tries reach under a tenth of the asked size.
    private const float Step = 0.94f;
    private const int Tries = 40;
    private const float Slack = 0.01f;

    private readonly FontMetrics metrics;
    private readonly Func<char, float> advance;

    public TextFitter(FontMetrics metrics)
    {
        this.metrics = metrics;
        advance = metrics.Advance;
    }

    /// <summary>
    /// The size to draw <paramref name="text"/> at in a box of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, at most <paramref name="size"/>; <paramref name="lines"/> gets its lines at that size. Lines start at
    /// the box's top when <paramref name="top"/>, else they are centred in it.
    /// </summary>
    public float Fit(ReadOnlySpan<char> text, float width, float height, float size, bool wrap, bool top, List<TextLine> lines)
    {
        float s = size;
        for (int i = 0; ; i++)
        {
            if (Fits(text, width, height, s, wrap, top, lines) || i == Tries) return s;
            float next = s * Step;
            // One-line texts shrink straight to what the widest line needs.
            if (!wrap && Widest(text, lines, s) is var widest && widest > width) next = MathF.Min(next, s * width / widest);
            s = next;
        }
    }

    /// <summary>
    /// Whether <paramref name="text"/> at <paramref name="size"/> fits the box as laid out into <paramref name="lines"/>:
    /// no line wider than the box, the lines no taller, and no word split for want of room.
    /// </summary>
    public bool Fits(ReadOnlySpan<char> text, float width, float height, float size, bool wrap, bool top, List<TextLine> lines)
    {
        Break(text, wrap ? width : float.PositiveInfinity, size, lines);
        return Widest(text, lines, size) <= width + Slack
            && Height(lines.Count, size, top) <= height + Slack
            && !(wrap && SplitsAWord(text, lines));
    }

    /// <summary>Lays <paramref name="text"/> out into <paramref name="lines"/> at <paramref name="size"/>, wrapped at <paramref name="width"/> pixels.</summary>
    public void Break(ReadOnlySpan<char> text, float width, float size, List<TextLine> lines) =>
        TextLayout.Break(text, width * metrics.PixelSize / size, advance, lines);

    /// <summary>Width in pixels of one laid-out line at <paramref name="size"/>.</summary>
    public float Width(ReadOnlySpan<char> text, TextLine line, float size)
    {
        float width = 0;
        for (int i = line.Start; i < line.Start + line.Length; i++) width += advance(text[i]);
        return width * size / metrics.PixelSize;
    }

    /// <summary>The height <paramref name="count"/> lines need at <paramref name="size"/>: to the last line's ink.</summary>
    public static float Height(int count, float size, bool top)
    {
        if (count == 0) return 0;
        float line = size * LineSpacing;
        // Centred lines leave half the spacing above the first and below the last; top-aligned ones all of it below.
        return top ? (count - 1) * line + (line + size) / 2 : (count - 1) * line + size;
    }

    /// <summary>Width in pixels of the widest of the laid-out <paramref name="lines"/> at <paramref name="size"/>.</summary>
    public float Widest(ReadOnlySpan<char> text, List<TextLine> lines, float size)
    {
        float widest = 0;
        foreach (var line in lines) widest = MathF.Max(widest, Width(text, line, size));
        return widest;
    }

    // A line that ends between two letters of one word was cut there for want of room.
    private static bool SplitsAWord(ReadOnlySpan<char> text, List<TextLine> lines)
    {
        for (int i = 0; i < lines.Count - 1; i++)
        {
            int end = lines[i].Start + lines[i].Length;
            if (end > 0 && end < text.Length && IsLetter(text[end - 1]) && IsLetter(text[end])) return true;
        }
        return false;
    }

    private static bool IsLetter(char c) => char.IsLetterOrDigit(c) && c < 0x2E80;
}
