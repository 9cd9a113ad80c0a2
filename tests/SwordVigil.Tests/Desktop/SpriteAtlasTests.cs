/*
 * Checks the sprite atlas pixel by pixel against the pictures it was made from. For each sprite
 * the tests compare the recorded boxes, the flags Solid and Cutout, the white silhouette and the
 * gap around both copies with what the atlas bytes really hold. Index and Alpha turn atlas
 * positions into byte offsets for them, and the sprite ids come from the assets, so a new picture
 * is tested without a change here.
 */
using SwordVigil.Desktop.Drawing;
using SwordVigil.Platform.Assets;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Desktop;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// Prepared once and shared by the tests, which only read it.
    /// </summary>
    private static readonly SpriteAtlasPixels Atlas = SpriteAtlas.Prepare();

    public static TheoryData<string> SpriteIds() => new(PixelSprite.AllIds());

    [Theory]
    [MemberData(nameof(SpriteIds))]
    public void The_world_draws_the_tightest_box_of_opaque_pixels_at_the_place_it_has_in_the_whole_picture(string id)
    {
        var sprite = Atlas.Sprites[id];
        var picture = PixelSprite.Load(id);
        var (whole, opaque) = (sprite.Source, sprite.OpaqueSource);
        // The opaque box measured from the picture's own corner, since both sources are given in
        // atlas pixels.
        int left = (int)(opaque.X - whole.X), top = (int)(opaque.Y - whole.Y), width = (int)opaque.Width, height = (int)opaque.Height;
        Assert.True(left >= 0 && top >= 0 && left + width <= picture.Width && top + height <= picture.Height, $"{id}: the box leaves the picture");

        // Every pixel outside the box is clear, and each edge of the box touches an opaque one.
        bool Opaque(int x, int y) => Alpha(whole.X + x, whole.Y + y) > 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (x < left || x >= left + width || y < top || y >= top + height) Assert.False(Opaque(x, y), $"{id}: ({x}, {y}) is opaque outside the box");
        // A wholly clear picture has an empty box with no edges to check.
        if (width > 0)
        {
            Assert.Contains(Enumerable.Range(top, height), y => Opaque(left, y));
            Assert.Contains(Enumerable.Range(top, height), y => Opaque(left + width - 1, y));
            Assert.Contains(Enumerable.Range(left, width), x => Opaque(x, top));
            Assert.Contains(Enumerable.Range(left, width), x => Opaque(x, top + height - 1));
        }

        // The box's corners in the sprite's frame are where the whole picture, centred and scaled to its world size, has them.
        float perUnit = picture.PixelsPerUnit;
        // World units run from the picture's centre with y upwards, so the low y comes from the
        // box's bottom row. In a 16 by 16 picture at 16 pixels a unit, a box from 2 to 14 spans
        // -0.375 to 0.375 both ways.
        Assert.Equal((left - picture.Width / 2f) / perUnit, sprite.Shape.OpaqueLow.X, 5);
        Assert.Equal((picture.Height / 2f - (top + height)) / perUnit, sprite.Shape.OpaqueLow.Y, 5);
        Assert.Equal((left + width - picture.Width / 2f) / perUnit, sprite.Shape.OpaqueHigh.X, 5);
        Assert.Equal((picture.Height / 2f - top) / perUnit, sprite.Shape.OpaqueHigh.Y, 5);

        // The silhouette's box is the same shape, white with the picture's alpha.
        var flash = sprite.OpaqueFlash;
        Assert.Equal((opaque.Width, opaque.Height), (flash.Width, flash.Height));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = Index(flash.X + x, flash.Y + y);
                // White is required even where a pixel is clear; only the alpha carries the shape.
                Assert.Equal((255, 255, 255), (Atlas.Pixels.Bytes[at], Atlas.Pixels.Bytes[at + 1], Atlas.Pixels.Bytes[at + 2]));
                Assert.Equal(Alpha(opaque.X + x, opaque.Y + y), Atlas.Pixels.Bytes[at + 3]);
            }
    }

    [Theory]
    [MemberData(nameof(SpriteIds))]
    public void A_sprite_is_solid_exactly_when_every_pixel_of_its_opaque_box_has_alpha_255(string id)
    {
        var sprite = Atlas.Sprites[id];
        var box = sprite.OpaqueSource;
        // An empty box starts as false, or a picture with nothing in it would pass as solid.
        bool everyOne = box.Width > 0;
        for (int y = 0; y < box.Height; y++)
            for (int x = 0; x < box.Width; x++)
                everyOne &= Alpha(box.X + x, box.Y + y) == 255;
        Assert.Equal(everyOne, sprite.Solid);
    }

    [Theory]
    [MemberData(nameof(SpriteIds))]
    public void A_sprite_is_a_cutout_exactly_when_every_pixel_of_its_picture_is_clear_or_has_alpha_255(string id)
    {
        var sprite = Atlas.Sprites[id];
        var whole = sprite.Source;
        // Looks at the whole picture rather than the opaque box, and clear pixels are allowed: a
        // round sprite with hard edges is a cutout without being solid.
        bool hard = true;
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
                hard &= Alpha(whole.X + x, whole.Y + y) is 0 or 255;
        Assert.Equal(hard, sprite.Cutout);
    }

    [Fact]
    public void Monsters_orbs_and_the_ground_are_cutouts_and_a_sword_with_soft_pixels_is_not()
    {
        // Named sprites pin both answers, which the test over all ids cannot do: it would still
        // pass if the pictures themselves gained or lost soft pixels.
        Assert.True(Atlas.Sprites["enemy_look_0"].Cutout);
        Assert.True(Atlas.Sprites["run_orb"].Cutout);
        Assert.True(Atlas.Sprites[VillageGround.Grass0].Cutout);
        Assert.False(Atlas.Sprites["sword_6"].Cutout);
    }

    [Fact]
    public void The_ground_tiles_are_solid_and_a_monster_is_not()
    {
        // Ground tiles must fill their box completely, while the round orb leaves its corners
        // open.
        Assert.True(Atlas.Sprites[VillageGround.Grass0].Solid);
        Assert.True(Atlas.Sprites[VillageGround.RoadCross].Solid);
        Assert.False(Atlas.Sprites["run_orb"].Solid);
    }

    /// <summary>
    /// Sampling that strays just past a copy's edge then reads the sprite's own colour instead of a
    /// neighbour's.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpriteIds))]
    public void The_gap_around_each_copy_repeats_the_copy_s_nearest_edge_pixel(string id)
    {
        var sprite = Atlas.Sprites[id];
        var picture = PixelSprite.Load(id);
        var whole = sprite.Source;
        // The silhouette's whole picture sits where its opaque box does, shifted as the picture's box is.
        var (flashX, flashY) = (sprite.OpaqueFlash.X - (sprite.OpaqueSource.X - whole.X), sprite.OpaqueFlash.Y - (sprite.OpaqueSource.Y - whole.Y));
        foreach (var (left, top) in new[] { (whole.X, whole.Y), (flashX, flashY) })
            for (int y = -ShelfPacker.Gap; y < picture.Height + ShelfPacker.Gap; y++)
                for (int x = -ShelfPacker.Gap; x < picture.Width + ShelfPacker.Gap; x++)
                {
                    // Clamping finds the nearest pixel of the picture: (-1, -1) is compared with
                    // (0, 0). A position inside clamps to itself and is skipped, so only the gap
                    // is compared.
                    int nearX = Math.Clamp(x, 0, picture.Width - 1), nearY = Math.Clamp(y, 0, picture.Height - 1);
                    if ((nearX, nearY) == (x, y)) continue;
                    int at = Index(left + x, top + y), edge = Index(left + nearX, top + nearY);
                    Assert.True(Atlas.Pixels.Bytes.Slice(at, 4).SequenceEqual(Atlas.Pixels.Bytes.Slice(edge, 4)), $"{id}: ({x}, {y}) beside the copy at ({left}, {top})");
                }
    }

    /// <summary>
    /// Four bytes a pixel, row after row: in an atlas 100 wide, (3, 2) starts at byte 812. Both
    /// coordinates are cut to whole pixels first.
    /// </summary>
    private static int Index(float x, float y) => ((int)y * Atlas.Width + (int)x) * 4;

    /// <summary>
    /// Alpha is the last of a pixel's four bytes.
    /// </summary>
    private static byte Alpha(float x, float y) => Atlas.Pixels.Bytes[Index(x, y) + 3];
}
