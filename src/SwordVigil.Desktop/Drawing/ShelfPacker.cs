namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Places rectangles into one atlas, tallest first, left to right on shelves; each keeps a gap of
/// <see cref="Gap"/> pixels on every side so that neighbours never bleed into each other.
/// </summary>
public static class ShelfPacker
{
    public const int Gap = 1;

    /// <summary>Top-left corners of the rectangles (in input order) and the atlas size that holds them.</summary>
    public static (Point[] Places, int Width, int Height) Pack(IReadOnlyList<Point> sizes)
    {
        long area = 0;
        int widest = 1;
        foreach (var s in sizes)
        {
            area += (long)(s.X + 2 * Gap) * (s.Y + 2 * Gap);
            widest = Math.Max(widest, s.X + 2 * Gap);
        }
        int width = Math.Max(widest, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, Math.Sqrt(area * 1.3))));

        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Y).ThenBy(i => i).ToArray();
        var places = new Point[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = sizes[i].X + 2 * Gap, h = sizes[i].Y + 2 * Gap;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = new Point(x + Gap, y + Gap);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (places, width, Math.Max(1, y + shelf));
    }
}
