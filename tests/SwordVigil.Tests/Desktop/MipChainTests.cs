/*
 * Tests the building of a picture's smaller copies, down to a single pixel. The chain is one array
 * with the full picture first and each level after it, so ChainBytes must agree with what Build
 * writes. Each level is averaged from the one before it, and the rounding on the way is part of
 * the expected result.
 */
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(2048, 2048, 12)]
    public void Each_level_halves_the_one_before_down_to_one_pixel(int width, int height, int levels)
    {
        // Odd sides round down and no side falls below 1: 5x3 goes to 2x1 and then 1x1, three
        // levels.
        Assert.Equal(levels, MipChain.Levels(width, height));
        int bytes = 0;
        // Adds the levels up independently at two bytes a pixel: 5x3 has 15 + 2 + 1 = 18 pixels,
        // so 36 bytes.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 2;
        Assert.Equal(bytes, MipChain.ChainBytes(width, height, 2));
    }

    [Theory]
    // Two channels, a grey that stays 255 and an alpha: each row's pair is averaged and rounded, then the two rows.
    [InlineData(0, 1, 1, 1, 1)]
    [InlineData(0, 0, 0, 1, 1)]   // rows 0 and 0.5 -> 1, then 0 and 1 -> 0.5 -> 1 (a single mean of 0.25 would give 0)
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(255, 255, 254, 254, 255)]
    public void A_smaller_pixel_averages_its_block_row_by_row_in_each_channel(byte a, byte b, byte c, byte d, byte mean)
    {
        // The grey is 255 throughout and must stay so; any mixing of the channels would pull it
        // down.
        byte[] picture = [255, a, 255, b, 255, c, 255, d];
        var chain = Build(picture, 2, 2, 2);
        // The first 8 bytes are the picture unchanged, the last two its only smaller pixel.
        Assert.Equal(picture, chain[..8]);
        Assert.Equal(new byte[] { 255, mean }, chain[8..]);
    }

    [Fact]
    public void A_four_by_one_picture_averages_pairs_then_the_whole_row()
    {
        byte[] picture = [0, 10, 20, 31];
        var chain = Build(picture, 4, 1, 1);
        // 0 and 10 give 5, 20 and 31 give 25.5 and so 26, then 5 and 26 give 15.5 and so 16.
        // Averaging all four at once would give 15.25 and so 15.
        Assert.Equal(new byte[] { 0, 10, 20, 31, 5, 26, 16 }, chain);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(37, 19)]
    [InlineData(64, 33)]
    [InlineData(130, 2)]
    [InlineData(3, 70)]
    public void One_byte_pixels_average_as_the_same_values_do_in_a_channel_of_wider_pixels(int width, int height)
    {
        var random = new Random(width * 1000 + height);
        var picture = new byte[width * height];
        random.NextBytes(picture);
        var wide = new byte[picture.Length * 2];
        // The picture goes into the second channel and noise into the first, so the two results
        // agree only if channels stay apart. Both come from one seeded random source, which makes
        // a failure repeatable.
        for (int i = 0; i < picture.Length; i++) (wide[2 * i], wide[2 * i + 1]) = ((byte)random.Next(256), picture[i]);

        var chain = Build(picture, width, height, 1);
        var wideChain = Build(wide, width, height, 2);

        Assert.Equal(Enumerable.Range(0, chain.Length).Select(i => wideChain[2 * i + 1]), chain);
    }

    /// <summary>
    /// The buffer is exactly ChainBytes long, so there is no spare room for a longer chain.
    /// </summary>
    private static byte[] Build(byte[] picture, int width, int height, int channels)
    {
        var chain = new byte[MipChain.ChainBytes(width, height, channels)];
        MipChain.Build(picture, width, height, channels, chain);
        return chain;
    }
}
