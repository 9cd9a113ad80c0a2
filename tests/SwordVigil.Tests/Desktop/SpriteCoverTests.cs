using System.Numerics;
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class SpriteCoverTests
{
    // A sprite a unit square, 16 texels a side, wholly opaque: its top and bottom halves are bands of their own.
    private static readonly SpriteShape Square = new(new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 16,
        [new LocalBox(new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f))],
        [new LocalBox(new Vector2(-0.5f, 0), new Vector2(0.5f, 0.5f)), new LocalBox(new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0))]);

    // The screen corners (top left, top right, bottom right, bottom left) of the sprite's square on (x0, y0)-(x1, y1), as drawn.
    private static (Vector2, Vector2, Vector2, Vector2) Upright(float x0, float y0, float x1, float y1) =>
        (new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    private static (Vector2, Vector2, Vector2, Vector2) Over(string how) => how switch
    {
        "upright" => Upright(0, 0, 64, 64),
        "scaled" => Upright(-10, -20, 90, 80),
        "mirrored" => (new(64, 0), new(0, 0), new(0, 64), new(64, 64)),
        "upside down" => (new(0, 64), new(64, 64), new(64, 0), new(0, 0)),
        "quarter turned" => (new(64, 0), new(64, 64), new(0, 64), new(0, 0)),
        "turned" => (new(32, -13), new(77, 32), new(32, 77), new(-13, 32)),
        _ => throw new ArgumentException(how),
    };

    // What a sprite drawn over another does to it: only an opaque one square to the screen hides it.
    [Theory]
    [InlineData("upright", 255, 0f)]
    [InlineData("scaled", 255, 0f)]
    [InlineData("mirrored", 255, 0f)]
    [InlineData("upside down", 255, 0f)]
    [InlineData("upright", 254, 1f)]       // seen through, however little
    [InlineData("upright", 0, 1f)]
    [InlineData("quarter turned", 255, 1f)] // turned sprites cover nothing, even square to the screen again
    [InlineData("turned", 255, 1f)]
    public void A_sprite_under_another_is_hidden_only_by_an_opaque_one_square_to_the_screen(string over, byte alpha, float shown)
    {
        var cover = new CoverMap();
        cover.Reset(0, 0, 100, 100);
        Assert.Equal(1f, SpriteCover.Shown(cover, Square, Over(over), alpha));
        Assert.Equal(shown, SpriteCover.Shown(cover, Square, Upright(16, 16, 48, 48), 255));
    }

    // A map on which an opaque sprite covers the view from y 30 down: the lower half of a sprite on 16-48.
    private static CoverMap LowerHalfCovered()
    {
        var cover = new CoverMap();
        cover.Reset(0, 0, 100, 100);
        SpriteCover.Shown(cover, Square, Upright(0, 30, 100, 100), 255);
        return cover;
    }

    [Fact]
    public void A_small_sprite_whose_bottom_half_is_covered_is_drawn_to_half_its_height()
    {
        Assert.Equal(0.5f, SpriteCover.Shown(LowerHalfCovered(), Square, Upright(16, 16, 48, 48), 255));
        // Mirrored top to bottom, its bottom band is on top on screen, which is not covered.
        Assert.Equal(1f, SpriteCover.Shown(LowerHalfCovered(), Square, Upright(16, 48, 48, 16), 255));
    }

    [Fact]
    public void A_big_sprite_is_never_shortened()
    {
        var big = Square with { OpaqueRows = 64 };
        Assert.Equal(1f, SpriteCover.Shown(LowerHalfCovered(), big, Upright(16, 16, 48, 48), 255));
    }
}
