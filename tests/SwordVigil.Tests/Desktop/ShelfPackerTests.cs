/*
 * Packs random lists of 1 to 150 rectangles, sides 1 to 96, and checks each place against the
 * atlas edges and the places before it.
 */
using CsCheck;
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Packed_rectangles_stay_inside_the_atlas_and_keep_a_gap_between_them()
    {
        Gen.Select(Gen.Int[1, 96], Gen.Int[1, 96], (w, h) => new Point(w, h)).Array[1, 150].Sample(sizes =>
        {
            var (places, width, height) = ShelfPacker.Pack(sizes);
            for (int i = 0; i < sizes.Length; i++)
            {
                Assert.True(places[i].X >= ShelfPacker.Gap && places[i].Y >= ShelfPacker.Gap);
                Assert.True(places[i].X + sizes[i].X + ShelfPacker.Gap <= width && places[i].Y + sizes[i].Y + ShelfPacker.Gap <= height);
                for (int j = 0; j < i; j++)
                {
                    // A full gap along one axis is enough, on either side, because the packer may
                    // place rectangles in another order than the list's.
                    bool apart = places[i].X + sizes[i].X + ShelfPacker.Gap <= places[j].X || places[j].X + sizes[j].X + ShelfPacker.Gap <= places[i].X
                                 || places[i].Y + sizes[i].Y + ShelfPacker.Gap <= places[j].Y || places[j].Y + sizes[j].Y + ShelfPacker.Gap <= places[i].Y;
                    Assert.True(apart, $"rectangles {i} and {j} touch");
                }
            }
        });
    }
}
