using Raylib_cs;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.Services;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The bundled Noto Sans SC subset, rasterised once at <see cref="BaseSize"/> pixels for every character the
/// font maps (the subset holds exactly the characters the game shows), with mipmaps and trilinear filtering
/// so that small labels at 720p stay as clean as big ones at 1080p. Glyphs are looked up in a table and
/// drawn one by one, so drawing text allocates nothing. The pen moves by the font's own advances
/// (<see cref="FontMetrics"/>), the figures the layout and its tests measure with.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const string AssetPath = "font/NotoSansSC-Subset.otf";
    public const int BaseSize = 64;
    private readonly Font font;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Rectangle[] recs;
    private readonly GlyphInfo[] glyphs;
    private readonly int fallback;

    private unsafe GameFont(Font font, FontMetrics metrics)
    {
        this.font = font;
        Metrics = metrics;
        recs = new Rectangle[font.GlyphCount];
        glyphs = new GlyphInfo[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            recs[i] = font.Recs[i];
            glyphs[i] = font.Glyphs[i];
            glyphOf[glyphs[i].Value] = i;
        }
        fallback = glyphOf.GetValueOrDefault('?', 0);
    }

    public static GameFont Load()
    {
        var bytes = GameAssets.ReadBytes(AssetPath);
        var codepoints = FontCharacterMap.Read(bytes).ToSortedArray();
        var font = Raylib.LoadFontFromMemory(".otf", bytes, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0) throw new InvalidOperationException($"the font {AssetPath} could not be loaded");
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Log.Info($"font: {font.GlyphCount} glyphs in a {font.Texture.Width}x{font.Texture.Height} texture");
        return new GameFont(font, FontMetrics.Read(bytes, BaseSize));
    }

    /// <summary>Advances at <see cref="BaseSize"/>.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>How far the pen moves for <paramref name="c"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(char c, float size) => Metrics.Advance(c) * size / BaseSize;

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    public void DrawLine(string text, int start, int length, Vector2 position, float size, RColor tint)
    {
        float scale = size / BaseSize;
        float pad = font.GlyphPadding;
        for (int k = start; k < start + length; k++)
        {
            char c = text[k];
            int i = IndexOf(c);
            if (c != ' ')
            {
                var r = recs[i];
                var source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dest = new Rectangle(
                    position.X + (glyphs[i].OffsetX - pad) * scale,
                    position.Y + (glyphs[i].OffsetY - pad) * scale,
                    source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, tint);
            }
            position.X += Advance(c, size);
        }
    }

    public void Dispose() => Raylib.UnloadFont(font);

    private int IndexOf(char c) => glyphOf.TryGetValue(c, out int i) ? i : fallback;
}
