namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The parts of the view that sprites drawn later paint over whole, in blocks of <see cref="BlockSize"/> pixels.
/// The world is walked from the top down: what a sprite wholly opaque over a rectangle will paint there does not
/// depend on anything under it, so a sprite whose every block is already covered would not show at all and is
/// not drawn (a horde's heaps of orbs and crowds of monsters are mostly such sprites). Marking is conservative: a
/// block is covered only when it lies wholly inside a cover shrunk by a pixel, so rounding at the edges cannot
/// hide a pixel that shows.
/// </summary>
public sealed class CoverMap
{
    public const int BlockSize = 4;
    // Kept clear of the cover's edge, where a pixel's centre may sample the texel beyond it.
    private const float EdgeMargin = 1;

    private bool[] covered = [];
    private float left, top;
    private int columns, rows;

    /// <summary>Starts a frame over a view <paramref name="width"/> × <paramref name="height"/> pixels with its top left at (<paramref name="x"/>, <paramref name="y"/>): nothing covered.</summary>
    public void Reset(int x, int y, int width, int height)
    {
        left = x;
        top = y;
        columns = (Math.Max(0, width) + BlockSize - 1) / BlockSize;
        rows = (Math.Max(0, height) + BlockSize - 1) / BlockSize;
        if (covered.Length < columns * rows) covered = new bool[columns * rows];
        else Array.Clear(covered, 0, columns * rows);
    }

    /// <summary>Whether everything of the rectangle from (<paramref name="minX"/>, <paramref name="minY"/>) to (<paramref name="maxX"/>, <paramref name="maxY"/>) inside the view is covered.</summary>
    public bool Covers(float minX, float minY, float maxX, float maxY)
    {
        int c0 = Math.Max(0, Block(minX - left)), c1 = Math.Min(columns - 1, Block(maxX - left));
        int r0 = Math.Max(0, Block(minY - top)), r1 = Math.Min(rows - 1, Block(maxY - top));
        if (c1 < c0) return true;
        for (int r = r0; r <= r1; r++)
            if (covered.AsSpan(r * columns + c0, c1 - c0 + 1).Contains(false)) return false;
        return true;
    }

    /// <summary>Marks the blocks wholly inside the rectangle (shrunk by a pixel) as covered.</summary>
    public void Cover(float minX, float minY, float maxX, float maxY)
    {
        int c0 = Math.Max(0, FirstWhole(minX + EdgeMargin - left)), c1 = Math.Min(columns - 1, Block(maxX - EdgeMargin - left) - 1);
        int r0 = Math.Max(0, FirstWhole(minY + EdgeMargin - top)), r1 = Math.Min(rows - 1, Block(maxY - EdgeMargin - top) - 1);
        if (c1 < c0) return;
        for (int r = r0; r <= r1; r++) Array.Fill(covered, true, r * columns + c0, c1 - c0 + 1);
    }

    // The block holding a point this far from the view's edge (far ones are clamped, so that no cast overflows).
    private static int Block(float offset) => (int)MathF.Floor(Math.Clamp(offset, -BlockSize, 1 << 24) / BlockSize);

    // The first block starting at or after this offset.
    private static int FirstWhole(float offset) => (int)MathF.Ceiling(Math.Clamp(offset, -BlockSize, 1 << 24) / BlockSize);
}
