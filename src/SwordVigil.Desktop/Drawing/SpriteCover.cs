namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// What of a sprite shows past the sprites drawn over it, on a <see cref="CoverMap"/> walked from the top down, and
/// what it covers in turn. Only a sprite square to the screen (mirrored or not, at any scale) and drawn wholly opaque
/// (its tint's alpha 255) covers anything; a turned one is judged by its whole screen box.
/// </summary>
public static class SpriteCover
{
    // The tallest sprite, in texels, that is drawn shortened: a shortened quad may round a texel edge the other way.
    private const int ShortenedRows = 32;

    /// <summary>
    /// The share of the sprite's height, from its top, that shows (0: hidden) with its opaque part's screen corners
    /// (top left, top right, bottom right, bottom left) at <paramref name="corners"/>: 0 when what is drawn over it covers
    /// every box it shows in, else short of its bottom boxes that are covered, when it stands upright and is small.
    /// Drawn with a tint of alpha <paramref name="alpha"/>, an opaque one then covers its solid boxes.
    /// </summary>
    public static float Shown(CoverMap cover, in SpriteShape shape, (Vector2, Vector2, Vector2, Vector2) corners, byte alpha)
    {
        const float square = 0.25f;
        var (a, b, c, d) = corners;
        var (low, high) = (shape.OpaqueLow, shape.OpaqueHigh);
        // Turned sprites are judged by their whole screen box and cover nothing.
        if (MathF.Abs(a.Y - b.Y) > square || MathF.Abs(a.X - d.X) > square || low.X >= high.X || low.Y >= high.Y)
            return cover.Covers(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y))) ? 0 : 1;
        // Square to the screen (mirrored or not), the sprite's boxes map onto it by a scale and a shift on each axis.
        var scale = new Vector2((c.X - a.X) / (high.X - low.X), (c.Y - a.Y) / (low.Y - high.Y));
        var shift = new Vector2(a.X - low.X * scale.X, a.Y - high.Y * scale.Y);
        // Bands run from the top row down; those along the bottom that are covered need not be drawn.
        var bands = shape.Bands;
        int kept = bands.Length;
        while (kept > 0 && Covered(cover, bands[kept - 1], scale, shift)) kept--;
        if (kept == 0) return 0;
        if (shape.OpaqueRows > ShortenedRows) kept = bands.Length;
        if (alpha == 255)
            foreach (var solid in shape.Solids)
            {
                var (from, to) = OnScreen(solid, scale, shift);
                cover.Cover(from.X, from.Y, to.X, to.Y);
            }
        return kept == bands.Length ? 1 : (high.Y - bands[kept - 1].Low.Y) / (high.Y - low.Y);
    }

    private static bool Covered(CoverMap cover, LocalBox box, Vector2 scale, Vector2 shift)
    {
        var (from, to) = OnScreen(box, scale, shift);
        return cover.Covers(from.X, from.Y, to.X, to.Y);
    }

    private static (Vector2 From, Vector2 To) OnScreen(LocalBox box, Vector2 scale, Vector2 shift)
    {
        Vector2 p = box.Low * scale + shift, q = box.High * scale + shift;
        return (Vector2.Min(p, q), Vector2.Max(p, q));
    }
}
