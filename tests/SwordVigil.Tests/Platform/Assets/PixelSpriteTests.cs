/*
 * Checks how PixelSprite.Parse reads its text form: palette lines, a --- line, then rows of
 * characters, with palette characters inside and outside ASCII.
 */
using SwordVigil.Platform.Assets;

namespace SwordVigil.Tests.Platform.Assets;

public sealed class PixelSpriteTests
{
    [Theory]
    [InlineData('a')]
    [InlineData('~')]
    [InlineData('é')]
    [InlineData('剑')]
    public void Each_pixel_takes_its_characters_colour_from_the_palette(char mark)
    {
        var sprite = PixelSprite.Parse("test", $"{mark} #102030\nb #a0b0c0d0\n---\n{mark}.b\nb{mark}.\n");

        Assert.Equal((3, 2), (sprite.Width, sprite.Height));
        // A colour without alpha becomes opaque (FF), and a dot is an empty pixel, 0.
        Assert.Equal([0x102030FFu, 0, 0xA0B0C0D0, 0xA0B0C0D0, 0x102030FF, 0], sprite.Pixels);
    }

    [Theory]
    [InlineData('x')]
    [InlineData('é')]
    [InlineData('\u007f')]
    public void A_character_not_in_the_palette_is_refused_on_its_line(char stray)
    {
        var refused = Assert.Throws<AssetException>(() => PixelSprite.Parse("test", $"a #102030\n---\naa\na{stray}\n"));

        Assert.Equal($"sprite test, line 4: character '{stray}' is not in the palette", refused.Message);
    }
}
