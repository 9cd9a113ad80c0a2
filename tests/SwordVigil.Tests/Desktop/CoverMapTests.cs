/*
 * Tests the map that tells whether a box is hidden behind covers already noted in the view. A
 * frame begins with Reset, which takes the view's left, top, width and height; Cover then adds
 * boxes and Covers asks about one. The answer is cautious: a hidden box may be called uncovered,
 * but a box called covered must have no pixel showing.
 */
using CsCheck;
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class CoverMapTests
{
    [Theory]
    [InlineData(10, 10, 30, 30, true)]     // well inside the cover
    [InlineData(10, 10, 38, 30, true)]     // up to the last block wholly inside it
    [InlineData(10, 10, 40, 30, false)]    // into a block the cover's shrunk edge cuts
    [InlineData(-50, 10, -1, 30, true)]    // off the view: nothing there to show
    [InlineData(60, 10, 70, 30, false)]    // beside the cover
    public void A_box_is_covered_only_where_a_cover_holds_whole_blocks(float minX, float minY, float maxX, float maxY, bool covered)
    {
        var map = new CoverMap();
        map.Reset(0, 0, 100, 80);
        // A cover counts one pixel smaller on each side, so 0 to 41 holds only 1 to 40. A box
        // ending at 38 is still covered, one ending at 40 is not.
        map.Cover(0, 0, 41, 41);
        Assert.Equal(covered, map.Covers(minX, minY, maxX, maxY));
    }

    [Fact]
    public void A_new_frame_starts_with_nothing_covered()
    {
        var map = new CoverMap();
        map.Reset(0, 0, 100, 80);
        map.Cover(0, 0, 100, 80);
        // The same view is set again on the same map. A cover left over from before would still
        // hold the box asked about below.
        map.Reset(0, 0, 100, 80);
        Assert.False(map.Covers(40, 40, 41, 41));
    }

    [Fact]
    public void Every_pixel_of_a_box_found_covered_lies_inside_a_cover()
    {
        // Corners from -8 to 72 and sizes from 0 give boxes that are empty, partly outside the 64
        // by 48 view or wholly outside it.
        var box = Gen.Select(Gen.Float[-8, 72], Gen.Float[-8, 56], Gen.Float[0, 40], Gen.Float[0, 40],
            (x, y, w, h) => (X: x, Y: y, W: w, H: h));
        Gen.Select(box.Array[1, 6], box, Gen.Int[0, 3], Gen.Int[0, 3]).Sample((covers, query, left, top) =>
        {
            var map = new CoverMap();
            map.Reset(left, top, 64, 48);
            foreach (var c in covers) map.Cover(c.X, c.Y, c.X + c.W, c.Y + c.H);
            // Only a "covered" answer is put to the proof; "not covered" passes unchecked, as the
            // map may be cautious.
            if (!map.Covers(query.X, query.Y, query.X + query.W, query.Y + query.H)) return;
            // Pixels whose centres fall in the box and in the view.
            for (int py = Math.Max(top, (int)MathF.Floor(query.Y)); py < Math.Min(top + 48, query.Y + query.H); py++)
                for (int px = Math.Max(left, (int)MathF.Floor(query.X)); px < Math.Min(left + 64, query.X + query.W); px++)
                {
                    float cx = px + 0.5f, cy = py + 0.5f;
                    if (cx < query.X || cy < query.Y || cx > query.X + query.W || cy > query.Y + query.H) continue;
                    // One cover alone must hold the pixel's centre, a full pixel inside its edges:
                    // a cover from 10 to 30 holds centres 11.5 to 28.5. Different pixels of the
                    // box may lie in different covers.
                    Assert.Contains(covers, c => cx >= c.X + 1 && cx <= c.X + c.W - 1 && cy >= c.Y + 1 && cy <= c.Y + c.H - 1);
                }
        }, iter: 500);
    }
}
