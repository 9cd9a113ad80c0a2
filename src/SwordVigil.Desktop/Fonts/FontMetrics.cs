namespace SwordVigil.Desktop.Fonts;

/// <summary>
/// How far the pen moves for each character of an OpenType font at a pixel size, read from its 'hhea' and
/// 'hmtx' tables and scaled as the window's font loader scales them: the size is the height from the
/// ascender to the descender, and an advance is truncated to whole pixels at the size the font is
/// rasterised at. The window lays its texts out with these figures, so the tests measure exactly what it draws.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    private FontMetrics(Dictionary<int, float> advances, float fallback, int pixelSize)
    {
        this.advances = advances;
        this.fallback = fallback;
        PixelSize = pixelSize;
    }

    /// <summary>The size in pixels the advances are for.</summary>
    public int PixelSize { get; }

    /// <summary>The advance of <paramref name="c"/> in pixels at the rasterised size; a character the font lacks advances as '?'.</summary>
    public float Advance(char c) => advances.TryGetValue(c, out float a) ? a : fallback;

    /// <summary>Reads the advances of every mapped character for a font rasterised at <paramref name="pixelSize"/> pixels.</summary>
    public static FontMetrics Read(ReadOnlySpan<byte> font, int pixelSize)
    {
        var map = FontCharacterMap.Read(font);
        var hhea = FontCharacterMap.FindTable(font, "hhea");
        var hmtx = FontCharacterMap.FindTable(font, "hmtx");
        int ascender = (short)FontCharacterMap.U16(hhea, 4), descender = (short)FontCharacterMap.U16(hhea, 6);
        int longMetrics = FontCharacterMap.U16(hhea, 34);
        if (longMetrics == 0 || ascender - descender <= 0) throw new InvalidDataException("the font has no horizontal metrics");
        float scale = pixelSize / (float)(ascender - descender);

        var advances = new Dictionary<int, float>();
        foreach (int codepoint in map.ToSortedArray())
        {
            // Glyphs past the long metrics share the last advance.
            int glyph = Math.Min(map.GlyphOf(codepoint), longMetrics - 1);
            int units = FontCharacterMap.U16(hmtx, glyph * 4);
            advances[codepoint] = MathF.Truncate(units * scale);
        }
        return new FontMetrics(advances, advances.GetValueOrDefault('?'), pixelSize);
    }
}
