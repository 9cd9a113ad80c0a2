using Raylib_cs;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Every sprite of the game in one texture with nearest filtering, so a frame of sprites is one batch. Each
/// sprite is stored twice: as drawn, and as a white silhouette with the same alpha, which is the hit flash
/// (drawing the silhouette instead of the picture keeps flashed sprites in the same batch). A small white
/// block serves shapes, trails and plain UI rectangles from the same texture.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int WhiteSize = 4;
    private readonly Dictionary<string, AtlasSprite> sprites;
    private readonly HashSet<string> reportedMissing = new();

    private SpriteAtlas(Texture2D texture, Dictionary<string, AtlasSprite> sprites, Rectangle white)
    {
        Texture = texture;
        this.sprites = sprites;
        White = white;
    }

    public Texture2D Texture { get; }

    /// <summary>An inner part of the white block: sample it for solid colours.</summary>
    public Rectangle White { get; }

    /// <summary>Lays every sprite out in the atlas's pixels; needs no window, so it is done on a worker while the window opens.</summary>
    public static SpriteAtlasPixels Prepare()
    {
        var all = PixelSprite.AllIds().Order(StringComparer.Ordinal).Select(PixelSprite.Load).ToArray();
        var sizes = new List<Point>(all.Length * 2 + 1);
        foreach (var s in all)
        {
            sizes.Add(new Point(s.Width, s.Height));
            sizes.Add(new Point(s.Width, s.Height));
        }
        sizes.Add(new Point(WhiteSize, WhiteSize));
        var (places, width, height) = ShelfPacker.Pack(sizes);

        var pixels = new NativePixels(width * height * 4);
        var bytes = pixels.Bytes;
        var map = new Dictionary<string, AtlasSprite>(all.Length);
        for (int k = 0; k < all.Length; k++)
        {
            var s = all[k];
            Point picture = places[2 * k], flash = places[2 * k + 1];
            // The gap around each copy repeats the copy's edge pixels: a pixel on a quad's edge may sample just past it
            // (a ground tile's would show the background through the seam to the next tile), and there finds the edge again.
            for (int y = -ShelfPacker.Gap; y < s.Height + ShelfPacker.Gap; y++)
                for (int x = -ShelfPacker.Gap; x < s.Width + ShelfPacker.Gap; x++)
                {
                    uint rgba = s.Pixels[Math.Clamp(y, 0, s.Height - 1) * s.Width + Math.Clamp(x, 0, s.Width - 1)];
                    byte alpha = (byte)rgba;
                    Put(bytes, width, picture.X + x, picture.Y + y, (byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), alpha);
                    Put(bytes, width, flash.X + x, flash.Y + y, 255, 255, 255, alpha);
                }
            var (left, top, right, bottom) = OpaqueBounds(s);
            float perUnit = s.PixelsPerUnit, halfWidth = s.Width / 2f, halfHeight = s.Height / 2f;
            LocalBox Local((int Left, int Top, int Right, int Bottom) box) =>
                new(new Vector2(box.Left - halfWidth, halfHeight - box.Bottom) / perUnit, new Vector2(box.Right - halfWidth, halfHeight - box.Top) / perUnit);
            var widest = SolidCore.Find(s.Pixels, s.Width, s.Height, wide: true);
            LocalBox[] solids = [Local(widest), Local(SolidCore.Find(s.Pixels, s.Width, s.Height, wide: false))];
            map[s.Id] = new AtlasSprite(
                new Rectangle(picture.X, picture.Y, s.Width, s.Height),
                new Rectangle(picture.X + left, picture.Y + top, right - left, bottom - top),
                new Rectangle(flash.X + left, flash.Y + top, right - left, bottom - top),
                new SpriteShape(new Vector2(left - halfWidth, halfHeight - bottom) / perUnit, new Vector2(right - halfWidth, halfHeight - top) / perUnit,
                    bottom - top, solids, SolidCore.Bands(s.Pixels, s.Width, s.Height).Select(Local).ToArray()),
                right > left && widest == (left, top, right, bottom),
                s.Pixels.All(static rgba => (byte)rgba is 0 or 255));
        }
        var whitePlace = places[^1];
        for (int y = 0; y < WhiteSize; y++)
            for (int x = 0; x < WhiteSize; x++)
                Put(bytes, width, whitePlace.X + x, whitePlace.Y + y, 255, 255, 255, 255);

        return new SpriteAtlasPixels(pixels, width, height, map, new Rectangle(whitePlace.X + 1, whitePlace.Y + 1, WhiteSize - 2, WhiteSize - 2));
    }

    /// <summary>Uploads the prepared atlas; needs the window.</summary>
    public static unsafe SpriteAtlas Upload(SpriteAtlasPixels prepared)
    {
        var image = new Image { Data = prepared.Pixels.Pointer, Width = prepared.Width, Height = prepared.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Log.Info($"sprites: {prepared.Sprites.Count} packed into a {prepared.Width}x{prepared.Height} atlas");
        return new SpriteAtlas(texture, prepared.Sprites, prepared.White);
    }

    /// <summary>Finds a sprite; an unknown id (not the empty one, which means "no sprite") is logged once.</summary>
    public bool TryGet(string id, out AtlasSprite sprite)
    {
        if (sprites.TryGetValue(id, out sprite)) return true;
        if (id.Length > 0 && reportedMissing.Add(id)) Log.Error($"drawing: no sprite named \"{id}\"");
        return false;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    // The smallest box of pixels (left and top inclusive, right and bottom exclusive) that holds every pixel not
    // fully transparent; an empty box at the corner for a sprite with none.
    private static (int Left, int Top, int Right, int Bottom) OpaqueBounds(PixelSprite s)
    {
        int left = s.Width, top = s.Height, right = 0, bottom = 0;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                if ((byte)s.Pixels[y * s.Width + x] == 0) continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
            }
        return right == 0 ? (0, 0, 0, 0) : (left, top, right, bottom);
    }

    private static void Put(Span<byte> pixels, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }
}
