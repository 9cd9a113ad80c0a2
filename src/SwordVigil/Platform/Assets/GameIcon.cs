namespace SwordVigil.Platform.Assets;

/// <summary>
/// The game's icon, drawn from its own pixel art: the first sword's card icon on a night-blue plate with a gold
/// rim and cut corners, scaled by whole pixels so it stays crisp. The window and the release files (PNG, ICO,
/// ICNS) all draw it from here, so they show the same picture.
/// </summary>
public static class GameIcon
{
    public const string SpriteId = "icon_sword_0";

    // The plate is a grid of art pixels: the sprite plus a margin of this many on each side.
    private const int Margin = 2;
    private const uint Plate = 0x141a33ff;
    private const uint Rim = 0xd8a838ff;

    /// <summary>
    /// RGBA pixels (0xRRGGBBAA, row by row from the top) of a <paramref name="size"/>-square icon. Below the
    /// plate's own size only the sword is drawn, one art pixel per pixel, centred; it is never smaller than the sword.
    /// </summary>
    public static uint[] Render(int size)
    {
        var sword = PixelSprite.Load(SpriteId);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, sword.Width);
        int grid = sword.Width + 2 * Margin;
        bool plated = size >= grid;
        int cells = plated ? grid : sword.Width;
        int scale = size / cells;
        int offset = (size - cells * scale) / 2;
        var pixels = new uint[size * size];
        for (int cy = 0; cy < cells; cy++)
            for (int cx = 0; cx < cells; cx++)
            {
                uint colour = plated ? PlatedCell(sword, grid, cx, cy) : sword.Pixels[cy * sword.Width + cx];
                for (int y = offset + cy * scale; y < offset + (cy + 1) * scale; y++)
                    Array.Fill(pixels, colour, y * size + offset + cx * scale, scale);
            }
        return pixels;
    }

    private static uint PlatedCell(PixelSprite sword, int grid, int x, int y)
    {
        int last = grid - 1;
        bool edgeX = x == 0 || x == last, edgeY = y == 0 || y == last;
        if (edgeX && edgeY) return 0;   // the cut corner
        int sx = x - Margin, sy = y - Margin;
        if (sx >= 0 && sy >= 0 && sx < sword.Width && sy < sword.Height)
        {
            uint art = sword.Pixels[sy * sword.Width + sx];
            if ((art & 0xff) != 0) return art;
        }
        return edgeX || edgeY ? Rim : Plate;
    }
}
