using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The mipmap levels of a picture, each half the size of the one before (down to one pixel), laid end to end
/// after the picture itself as raylib uploads them. Each pixel averages the 2×2 block under it as the GL driver's
/// own mipmaps do (Mesa's, to the last bit): the mean of each row's pair, rounded, then the mean of the two,
/// rounded. Made on the processor, so that it can be done away from the window's thread before the texture exists.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of one level of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static int LevelBytes(int width, int height, int channels) => width * height * channels;

    /// <summary>Bytes of a picture and all its smaller levels.</summary>
    public static int ChainBytes(int width, int height, int channels)
    {
        int levels = Levels(width, height), total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += LevelBytes(w, h, channels);
        return total;
    }

    /// <summary>
    /// Writes into <paramref name="chain"/> (<see cref="ChainBytes"/> long) the picture (<paramref name="channels"/>
    /// bytes a pixel, rows top down) followed by all its smaller levels.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> picture, int width, int height, int channels, Span<byte> chain)
    {
        int levels = Levels(width, height);
        picture[..LevelBytes(width, height, channels)].CopyTo(chain);
        int from = 0;
        for (int l = 1, w = width, h = height; l < levels; l++)
        {
            int to = from + LevelBytes(w, h, channels);
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.Slice(from, to - from), w, h, chain.Slice(to, LevelBytes(nw, nh, channels)), nw, nh, channels);
            from = to;
            w = nw;
            h = nh;
        }
    }

    private static int Mean(int a, int b) => (a + b + 1) >> 1;

    // A side of one pixel is not halved: its block is one pixel across that way.
    private static void Halve(ReadOnlySpan<byte> source, int w, int h, Span<byte> target, int nw, int nh, int channels)
    {
        if (channels == 1 && w > 1 && h > 1)
        {
            HalveOneByte(source, w, target, nw, nh);
            return;
        }
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                for (int c = 0; c < channels; c++)
                {
                    int top = Mean(source[(y0 * w + x0) * channels + c], source[(y0 * w + x1) * channels + c]);
                    int bottom = Mean(source[(y1 * w + x0) * channels + c], source[(y1 * w + x1) * channels + c]);
                    target[(y * nw + x) * channels + c] = (byte)Mean(top, bottom);
                }
            }
        }
    }

    // One byte a pixel and both sides over one pixel (the font's levels, some 5 MB), so no block is cut short: sixteen
    // pixels at a time, each row's pairs read as 16-bit lanes. The same means as above, a tenth of the time.
    private static void HalveOneByte(ReadOnlySpan<byte> source, int w, Span<byte> target, int nw, int nh)
    {
        var low = Vector128.Create((ushort)0xFF);
        var one = Vector128.Create((ushort)1);
        for (int y = 0; y < nh; y++)
        {
            var upper = source.Slice(2 * y * w, 2 * nw);
            var lower = source.Slice((2 * y + 1) * w, 2 * nw);
            var row = target.Slice(y * nw, nw);
            int x = 0;
            if (Vector128.IsHardwareAccelerated)
            {
                for (; x + 16 <= nw; x += 16)
                {
                    var top = PairMeans(upper[(2 * x)..], low, one);
                    var bottom = PairMeans(lower[(2 * x)..], low, one);
                    var left = (top.Lower + bottom.Lower + one) >> 1;
                    var right = (top.Upper + bottom.Upper + one) >> 1;
                    Vector128.Narrow(left, right).CopyTo(row[x..]);
                }
            }
            for (; x < nw; x++) row[x] = (byte)Mean(Mean(upper[2 * x], upper[2 * x + 1]), Mean(lower[2 * x], lower[2 * x + 1]));
        }
    }

    // The rounded means of the sixteen pairs of bytes at the start of pairs, as two vectors of eight 16-bit lanes.
    private static (Vector128<ushort> Lower, Vector128<ushort> Upper) PairMeans(ReadOnlySpan<byte> pairs, Vector128<ushort> low, Vector128<ushort> one)
    {
        var first = Vector128.Create(MemoryMarshal.Cast<byte, ushort>(pairs[..16]));
        var second = Vector128.Create(MemoryMarshal.Cast<byte, ushort>(pairs[16..32]));
        return (((first & low) + (first >> 8) + one) >> 1, ((second & low) + (second >> 8) + one) >> 1);
    }
}
