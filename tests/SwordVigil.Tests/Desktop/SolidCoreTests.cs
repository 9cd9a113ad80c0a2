/*
 * Draws small pictures as text and checks the boxes SolidCore finds in them. Find gives the
 * largest fully opaque box, wide or tall, and Bands the spans of rows that show anything; right
 * and bottom are exclusive in both.
 */
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class SolidCoreTests
{
    // '#' opaque, '+' half see-through, '.' transparent.
    private static (uint[] Pixels, int Width, int Height) Picture(params string[] rows)
    {
        var pixels = rows.SelectMany(row => row.Select(c => c switch { '#' => 0x204060FFu, '+' => 0x20406080u, _ => 0u })).ToArray();
        return (pixels, rows[0].Length, rows.Length);
    }

    /// <summary>
    /// Without its corners the picture holds a 4 by 2 box across and a 2 by 4 box down.
    /// </summary>
    private static readonly string[] Rounded = [".##.", "####", "####", ".##."];

    [Theory]
    [InlineData(true, 0, 1, 4, 3)]
    [InlineData(false, 1, 0, 3, 4)]
    public void The_largest_solid_box_of_each_shape_is_found(bool wide, int left, int top, int right, int bottom)
    {
        var (pixels, width, height) = Picture(Rounded);
        Assert.Equal((left, top, right, bottom), SolidCore.Find(pixels, width, height, wide));
    }

    [Fact]
    public void A_half_see_through_pixel_is_not_solid_and_a_picture_without_solid_pixels_has_an_empty_box()
    {
        var (pixels, width, height) = Picture("###", "#+#", "###");
        // The top and bottom rows tie, and the upper one is expected.
        Assert.Equal((0, 0, 3, 1), SolidCore.Find(pixels, width, height, wide: true));
        var (clear, w, h) = Picture("+.", ".+");
        Assert.Equal((0, 0, 0, 0), SolidCore.Find(clear, w, h, wide: false));
    }

    [Fact]
    public void Bands_span_each_row_from_its_first_to_its_last_pixel_that_shows_joining_rows_alike()
    {
        // Row 2 joins row 1 despite its hole, and the empty last row adds no band.
        var (pixels, width, height) = Picture(".##.", "####", "#..#", "..+.", "....");
        Assert.Equal([(1, 0, 3, 1), (0, 1, 4, 3), (2, 3, 3, 4)], SolidCore.Bands(pixels, width, height));
    }
}
