namespace SwordVigil.Platform.Assets;

/// <summary>
/// A sprite written as text: Assets/sprites/&lt;id&gt;.txt. The file starts with a palette, one entry a line
/// ("k #1a1a1a" or "k #1a1a1aff": one character, a colour; '.' is always transparent), optionally a line
/// "ppu N" (pixels per world unit, default 16), then a line "---", then the rows of the picture, one
/// character a pixel, all rows of the same width. Lines starting with '#' before "---" are comments.
/// The sprite's pivot is its centre.
/// </summary>
public sealed class PixelSprite
{
    public const int DefaultPixelsPerUnit = 16;

    private PixelSprite(string id, int width, int height, uint[] pixels, int pixelsPerUnit)
    {
        Id = id;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA pixels, 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; }

    public int PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new Vector2(Width, Height) / PixelsPerUnit;

    public static PixelSprite Load(string id) => Parse(id, GameAssets.ReadText($"sprites/{id}.txt"));

    /// <summary>Ids of every sprite file embedded in the game.</summary>
    public static IEnumerable<string> AllIds() =>
        GameAssets.List("sprites").Where(p => p.EndsWith(".txt", StringComparison.Ordinal)).Select(p => p["sprites/".Length..^4]);

    public static PixelSprite Parse(string id, string text)
    {
        var palette = new Dictionary<char, uint> { ['.'] = 0 };
        int ppu = DefaultPixelsPerUnit;
        var lines = text.Replace("\r", "").Split('\n');
        int i = 0;
        for (; i < lines.Length && lines[i].Trim() != "---"; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith("ppu ", StringComparison.Ordinal))
            {
                if (!int.TryParse(line[4..], out ppu) || ppu <= 0) throw Fail(id, i, "ppu must be a positive whole number");
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || parts[0].Length != 1 || !TryColour(parts[1], out var rgba))
                throw Fail(id, i, $"palette line \"{line}\" must be a character and a colour like #a0b0c0");
            palette[parts[0][0]] = rgba;
        }
        if (i >= lines.Length) throw Fail(id, i, "the line --- before the picture is missing");

        var rows = lines.Skip(i + 1).Select(l => l.TrimEnd()).Where(l => l.Length > 0).ToArray();
        if (rows.Length == 0) throw Fail(id, i, "the picture is empty");
        int width = rows[0].Length;
        var pixels = new uint[width * rows.Length];
        var colours = new PaletteTable(palette);
        for (int y = 0; y < rows.Length; y++)
        {
            if (rows[y].Length != width) throw Fail(id, i + 1 + y, $"row {y} is {rows[y].Length} wide, not {width}");
            var row = rows[y].AsSpan();
            var target = pixels.AsSpan(y * width, width);
            for (int x = 0; x < row.Length; x++)
            {
                if (!colours.TryGet(row[x], out target[x])) throw Fail(id, i + 1 + y, $"character '{row[x]}' is not in the palette");
            }
        }
        return new PixelSprite(id, width, rows.Length, pixels, ppu);
    }

    // The palette looked up by character for every pixel (some 400,000 as the game starts): a table for the characters
    // below 128, which palettes use, and the palette itself for any other.
    private readonly struct PaletteTable
    {
        private readonly Dictionary<char, uint> palette;
        private readonly uint[] colours = new uint[128];
        private readonly bool[] known = new bool[128];

        public PaletteTable(Dictionary<char, uint> palette)
        {
            this.palette = palette;
            foreach (var (c, rgba) in palette)
            {
                if (c >= 128) continue;
                colours[c] = rgba;
                known[c] = true;
            }
        }

        public bool TryGet(char c, out uint rgba)
        {
            if (c >= 128) return palette.TryGetValue(c, out rgba);
            rgba = colours[c];
            return known[c];
        }
    }

    private static bool TryColour(string text, out uint rgba)
    {
        rgba = 0;
        if (!text.StartsWith('#') || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text[1..], System.Globalization.NumberStyles.HexNumber, null, out var value)) return false;
        rgba = text.Length == 7 ? (value << 8) | 0xFF : value;
        return true;
    }

    private static AssetException Fail(string id, int line, string why) => new($"sprite {id}, line {line + 1}: {why}");
}
