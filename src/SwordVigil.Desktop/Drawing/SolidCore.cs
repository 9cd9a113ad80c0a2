namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The shape of a picture as <see cref="CoverMap"/> reads it, in boxes of pixels (left and top inclusive, right and
/// bottom exclusive) over RGBA pixels (0xRRGGBBAA) row by row from the top: where it paints over whatever lies under it
/// (its largest rectangles of pixels all of alpha 255), and where it shows at all (its rows' spans of pixels not fully
/// transparent, rows of the same span joined).
/// </summary>
public static class SolidCore
{
    /// <summary>
    /// The largest rectangle holding only pixels of alpha 255 among those at least as wide as tall (<paramref name="wide"/>)
    /// or at least as tall as wide; an empty box at the corner when there is none.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom) Find(uint[] pixels, int width, int height, bool wide)
    {
        // Row by row, each column's run of solid pixels ending on the row; the largest rectangles under that skyline
        // are found with a stack of rising runs.
        var run = new int[width];
        var stack = new int[width + 1];
        (int Left, int Top, int Right, int Bottom) best = (0, 0, 0, 0);
        int bestArea = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) run[x] = (byte)pixels[y * width + x] == 255 ? run[x] + 1 : 0;
            int depth = 0;
            for (int x = 0; x <= width; x++)
            {
                int h = x < width ? run[x] : 0;
                while (depth > 0 && run[stack[depth - 1]] >= h)
                {
                    int tall = run[stack[--depth]];
                    int from = depth > 0 ? stack[depth - 1] + 1 : 0;
                    // The widest box of this height, or its tallest wide enough one, or its widest tall enough one.
                    int w = x - from, t = wide ? Math.Min(tall, w) : tall;
                    if (!wide) w = Math.Min(w, tall);
                    if (w * t > bestArea)
                    {
                        bestArea = w * t;
                        best = (from, y + 1 - t, from + w, y + 1);
                    }
                }
                stack[depth++] = x;
            }
        }
        return best;
    }

    /// <summary>The rows' spans from their first to their last pixel not fully transparent, runs of rows with the same span as one box.</summary>
    public static List<(int Left, int Top, int Right, int Bottom)> Bands(uint[] pixels, int width, int height)
    {
        var bands = new List<(int Left, int Top, int Right, int Bottom)>();
        for (int y = 0; y < height; y++)
        {
            int left = 0, right = width;
            while (left < width && (byte)pixels[y * width + left] == 0) left++;
            while (right > left && (byte)pixels[y * width + right - 1] == 0) right--;
            if (left == right) continue;
            if (bands.Count > 0 && bands[^1] is var last && last.Bottom == y && last.Left == left && last.Right == right) bands[^1] = last with { Bottom = y + 1 };
            else bands.Add((left, y, right, y + 1));
        }
        return bands;
    }
}
