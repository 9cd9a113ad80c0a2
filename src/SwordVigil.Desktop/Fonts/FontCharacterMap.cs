using System.Buffers.Binary;

namespace SwordVigil.Desktop.Fonts;

/// <summary>
/// The characters an OpenType font has outlines for, read from its 'cmap' table (the Unicode subtables of
/// format 4 and 12), with the glyph each maps to. The window loads exactly these glyphs, the text layout
/// finds their advances through them, and the font test checks the game's texts against them.
/// </summary>
public sealed class FontCharacterMap
{
    private readonly Dictionary<int, int> glyphs;

    private FontCharacterMap(Dictionary<int, int> glyphs) => this.glyphs = glyphs;

    public int Count => glyphs.Count;

    public bool Contains(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The glyph index <paramref name="codepoint"/> maps to, or 0 (the font's "missing" glyph).</summary>
    public int GlyphOf(int codepoint) => glyphs.GetValueOrDefault(codepoint);

    /// <summary>The mapped code points in ascending order.</summary>
    public int[] ToSortedArray()
    {
        var all = glyphs.Keys.ToArray();
        Array.Sort(all);
        return all;
    }

    public static FontCharacterMap Read(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        int subtables = U16(cmap, 2);
        var found = new Dictionary<int, int>();
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(cmap, 4 + i * 8);
            int encoding = U16(cmap, 6 + i * 8);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var table = cmap[(int)U32(cmap, 8 + i * 8)..];
            switch (U16(table, 0))
            {
                case 4: ReadFormat4(table, found); break;
                case 12: ReadFormat12(table, found); break;
            }
        }
        if (found.Count == 0) throw new InvalidDataException("the font has no Unicode character map");
        return new FontCharacterMap(found);
    }

    internal static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return font.Slice((int)U32(font, record + 8), (int)U32(font, record + 12));
        }
        throw new InvalidDataException($"the font has no '{tag}' table");
    }

    // Segments of code points; a glyph index of 0 means "not in the font".
    private static void ReadFormat4(ReadOnlySpan<byte> t, Dictionary<int, int> found)
    {
        int segments = U16(t, 6) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(t, ends + s * 2), start = U16(t, starts + s * 2);
            int delta = (short)U16(t, deltas + s * 2);
            int rangeOffset = U16(t, offsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(t, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) found.TryAdd(c, glyph);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, Dictionary<int, int> found)
    {
        uint groups = U32(t, 12);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            uint start = U32(t, at), end = U32(t, at + 4), firstGlyph = U32(t, at + 8);
            for (uint c = start; c <= end; c++) found.TryAdd((int)c, (int)(firstGlyph + c - start));
        }
    }

    internal static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    internal static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
