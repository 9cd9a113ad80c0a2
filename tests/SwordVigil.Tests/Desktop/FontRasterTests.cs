using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

/// <summary>The font's texture keeps each pixel's coverage, the alpha of the grey-and-alpha atlas it is rasterised into.</summary>
public sealed class FontRasterTests
{
    [Fact]
    public void The_coverage_is_each_pixels_alpha_whatever_its_grey()
    {
        byte[] greyAlpha = [255, 0, 255, 128, 7, 255, 0, 1];
        var coverage = new byte[4];

        FontRaster.AlphaOf(greyAlpha, coverage);

        Assert.Equal([0, 128, 255, 1], coverage);
    }
}
