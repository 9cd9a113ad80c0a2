using Raylib_cs;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Platform.Services;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The bundled Noto Sans SC subset, rasterised once at <see cref="BaseSize"/> pixels for every character the
/// font maps (the subset holds exactly the characters the game shows; see <see cref="FontRaster"/>), with mipmaps and trilinear filtering
/// so that small labels at 720p stay as clean as big ones at 1080p. Glyphs are looked up in a table and
/// drawn one by one, so drawing text allocates nothing. The pen moves by the font's own advances
/// (<see cref="FontMetrics"/>), the figures the layout and its tests measure with.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const string AssetPath = "font/NotoSansSC-Subset.otf";
    public const int BaseSize = 64;
    private readonly Texture2D texture;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Rectangle[] recs;
    private readonly GlyphInfo[] glyphs;
    private readonly int fallback;

    // OpenGL's names for a texture's channel sources.
    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45, GlOne = 1, GlRed = 0x1903;

    /// <summary>Uploads the rasterised font; needs the window.</summary>
    /// <remarks>The texture holds the coverage alone, one byte a pixel, and is read as white with the coverage for its
    /// alpha: half the bytes of a grey-and-alpha texture, which the driver clears and copies before the window's first
    /// frame can be drawn (under a software renderer, some 8 ms of a start).</remarks>
    public unsafe GameFont(FontRaster raster)
    {
        var image = new Image { Data = raster.Pixels.Pointer, Width = raster.Width, Height = raster.Height, Mipmaps = raster.MipLevels, Format = PixelFormat.UncompressedGrayscale };
        texture = Raylib.LoadTextureFromImage(image);
        ReadAsWhiteWithCoverage(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Metrics = raster.Metrics;
        recs = raster.Recs;
        glyphs = raster.Glyphs;
        for (int i = 0; i < glyphs.Length; i++) glyphOf[glyphs[i].Value] = i;
        fallback = glyphOf.GetValueOrDefault('?', 0);
        Log.Info($"font: {glyphs.Length} glyphs in a {texture.Width}x{texture.Height} texture");
    }

    /// <summary>Advances at <see cref="BaseSize"/>.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>How far the pen moves for <paramref name="c"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(char c, float size) => Metrics.Advance(c) * size / BaseSize;

    /// <summary>How far the pen moves over the whole of <paramref name="text"/>, drawn as one line at <paramref name="size"/> pixels.</summary>
    public float Width(string text, float size)
    {
        float width = 0;
        foreach (char c in text) width += Advance(c, size);
        return width;
    }

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, int start, int length, Vector2 position, float size, RColor tint)
    {
        float scale = size / BaseSize;
        const float pad = FontRaster.GlyphPadding;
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
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
            }
            position.X += Advance(c, size);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(texture);

    private static unsafe void ReadAsWhiteWithCoverage(uint id)
    {
        var bind = (delegate* unmanaged<int, uint, void>)OpenGlLibrary.Export("glBindTexture");
        var parameter = (delegate* unmanaged<int, int, int, void>)OpenGlLibrary.Export("glTexParameteri");
        if (bind == null || parameter == null) throw new InvalidOperationException("the system's OpenGL library cannot be reached to set up the font's texture");
        bind(GlTexture2D, id);
        parameter(GlTexture2D, GlSwizzleR, GlOne);
        parameter(GlTexture2D, GlSwizzleG, GlOne);
        parameter(GlTexture2D, GlSwizzleB, GlOne);
        parameter(GlTexture2D, GlSwizzleA, GlRed);
        bind(GlTexture2D, 0);
    }

    private int IndexOf(char c) => glyphOf.TryGetValue(c, out int i) ? i : fallback;
}
