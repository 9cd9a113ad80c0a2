using SwordVigil.Platform.Assets;

namespace SwordVigil.Tests.Platform.Assets;

public sealed class GameIconTests
{
    private static readonly PixelSprite Sword = PixelSprite.Load(GameIcon.SpriteId);

    [Theory]
    [InlineData(20, 1, 0)]     // the plate is 20 art pixels: the sword and two on each side
    [InlineData(256, 12, 8)]   // 12 screen pixels an art pixel, centred
    [InlineData(1024, 51, 2)]
    public void Every_art_pixel_of_the_sword_shows_as_a_whole_block_on_the_plate(int size, int scale, int offset)
    {
        var icon = GameIcon.Render(size);
        Assert.Equal(size * size, icon.Length);
        for (int y = 0; y < Sword.Height; y++)
            for (int x = 0; x < Sword.Width; x++)
            {
                uint art = Sword.Pixels[y * Sword.Width + x];
                if ((art & 0xff) == 0) continue;
                int left = offset + (x + 2) * scale, top = offset + (y + 2) * scale;
                Assert.Equal(art, icon[top * size + left]);
                Assert.Equal(art, icon[(top + scale - 1) * size + left + scale - 1]);
            }
        Assert.Equal(0u, icon[0]);                                   // outside the plate, and its cut corner
        Assert.Equal(0u, icon[(offset + scale / 2) * size + offset + scale / 2]);
        Assert.Equal(0xd8a838ffu, icon[offset * size + size / 2]);   // the rim at the top's middle
    }

    [Fact]
    public void Below_the_plate_size_only_the_sword_is_drawn_pixel_for_pixel()
    {
        Assert.Equal(Sword.Pixels, GameIcon.Render(16));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Render(15));
    }
}
