using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Raylib_cs;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Platform.Assets;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The bundled font rasterised at <see cref="GameFont.BaseSize"/> pixels into one glyph atlas (each pixel the glyph's
/// coverage, one byte, with its mipmap levels), and where each glyph sits in it. Nothing here needs the window, so it is made on a
/// worker while the window opens; <see cref="GameFont"/> uploads it, and then its pixels can go.
/// </summary>
public sealed class FontRaster : IDisposable
{
    // raylib's padding around each glyph of a rasterised font.
    public const int GlyphPadding = 4;
    private const int GreyAlpha = 2;
    private const int Coverage = 1;

    private FontRaster(GlyphInfo[] glyphs, Rectangle[] recs, NativePixels pixels, int width, int height, FontMetrics metrics)
    {
        Glyphs = glyphs;
        Recs = recs;
        Pixels = pixels;
        Width = width;
        Height = height;
        Metrics = metrics;
    }

    /// <summary>Each glyph's codepoint and offsets (its picture is not kept: the atlas holds it).</summary>
    public GlyphInfo[] Glyphs { get; }

    /// <summary>Each glyph's rectangle in the atlas, without the padding.</summary>
    public Rectangle[] Recs { get; }

    /// <summary>The atlas's coverage and its smaller levels, end to end (see <see cref="MipChain"/>).</summary>
    public NativePixels Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    public int MipLevels => MipChain.Levels(Width, Height);

    public FontMetrics Metrics { get; }

    public static unsafe FontRaster Make()
    {
        var bytes = GameAssets.ReadBytes(GameFont.AssetPath);
        var codepoints = FontCharacterMap.Read(bytes).ToSortedArray();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, GameFont.BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidOperationException($"the font {GameFont.AssetPath} could not be loaded");
        try
        {
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GameFont.BaseSize, GlyphPadding, 0);
            try
            {
                if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"the font's atlas came as {atlas.Format}");
                // raylib's atlas is white throughout, its alpha the coverage: only the alpha needs to reach the texture.
                var greyAlpha = new ReadOnlySpan<byte>(atlas.Data, MipChain.LevelBytes(atlas.Width, atlas.Height, GreyAlpha));
                var kept = new GlyphInfo[codepoints.Length];
                var places = new Rectangle[codepoints.Length];
                for (int i = 0; i < kept.Length; i++)
                {
                    kept[i] = glyphs[i] with { Image = default };
                    places[i] = recs[i];
                }
                var chain = new NativePixels(MipChain.ChainBytes(atlas.Width, atlas.Height, Coverage));
                // The coverage is written in place at the chain's start, where the levels are built from.
                AlphaOf(greyAlpha, chain.Bytes);
                MipChain.Build(chain.Bytes, atlas.Width, atlas.Height, Coverage, chain.Bytes);
                return new FontRaster(kept, places, chain, atlas.Width, atlas.Height, FontMetrics.Read(bytes, GameFont.BaseSize));
            }
            finally
            {
                Raylib.MemFree(recs);
                Raylib.UnloadImage(atlas);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Writes the alpha of each grey-and-alpha pixel of <paramref name="greyAlpha"/> into <paramref name="alpha"/>.</summary>
    /// <remarks>Sixteen pixels at a time, each read as a 16-bit lane whose upper byte is its alpha: the atlas is 4 M pixels.</remarks>
    public static void AlphaOf(ReadOnlySpan<byte> greyAlpha, Span<byte> alpha)
    {
        int n = greyAlpha.Length / GreyAlpha, i = 0;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            var pixels = MemoryMarshal.Cast<byte, ushort>(greyAlpha[..(n * GreyAlpha)]);
            for (; i + 16 <= n; i += 16)
            {
                var first = Vector128.Create(pixels.Slice(i, 8)) >> 8;
                var second = Vector128.Create(pixels.Slice(i + 8, 8)) >> 8;
                Vector128.Narrow(first, second).CopyTo(alpha[i..]);
            }
        }
        for (; i < n; i++) alpha[i] = greyAlpha[i * GreyAlpha + 1];
    }

    public void Dispose() => Pixels.Dispose();
}
