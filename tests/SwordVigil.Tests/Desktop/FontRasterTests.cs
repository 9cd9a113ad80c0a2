/*
 * Checks that FontRaster.AlphaOf copies the second byte of each grey-and-alpha pair, in order,
 * into an array of one byte per pixel.
 */
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

/// <summary>The font's texture keeps each pixel's coverage, the alpha of the grey-and-alpha atlas it is rasterised into.</summary>
public sealed class FontRasterTests
{
    [Fact]
    public void The_coverage_is_each_pixels_alpha_whatever_its_grey()
    {
        // The greys are 255, 255, 7 and 0, all different from the alpha beside them, so a grey
        // taken by mistake would show.
        byte[] greyAlpha = [255, 0, 255, 128, 7, 255, 0, 1];
        var coverage = new byte[4];

        FontRaster.AlphaOf(greyAlpha, coverage);

        Assert.Equal([0, 128, 255, 1], coverage);
    }

    /// <summary>
    /// 53 is odd, so copying in blocks of an even size would leave pixels over at the end. The
    /// pixel count is also the random seed, which makes a failure repeatable.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(53)]
    [InlineData(4096)]
    public void A_long_atlas_keeps_every_alpha_in_order(int pixels)
    {
        var greyAlpha = new byte[pixels * 2];
        new Random(pixels).NextBytes(greyAlpha);
        var coverage = new byte[pixels];

        FontRaster.AlphaOf(greyAlpha, coverage);

        Assert.Equal(Enumerable.Range(0, pixels).Select(i => greyAlpha[2 * i + 1]), coverage);
    }
}
