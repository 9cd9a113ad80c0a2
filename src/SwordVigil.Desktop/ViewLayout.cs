using SwordVigil.Platform;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop;

/// <summary>
/// Where the game's view sits in the window: the largest rectangle of the game's aspect ratio that fits,
/// centred, with bars on the other sides. The aspect ratio is the window's own while it is one the interface is
/// laid out for (5:4 to 12:5). Canvas units (origin centre, y up) scale so that the 1920×1080
/// reference fits the view whole.
/// </summary>
public readonly record struct ViewLayout(int X, int Y, int Width, int Height)
{
    /// <summary>The narrowest shape the interface is laid out for (5:4): a taller window shows bars above and below the view.</summary>
    public const float NarrowestShape = 5f / 4;

    /// <summary>
    /// The widest shape the interface is laid out for (12:5, so that the monitors sold as 21:9, 2560×1080 and
    /// 3440×1440, are filled): a wider window shows bars beside the view.
    /// </summary>
    public const float WidestShape = 12f / 5;

    /// <summary>The smallest window the menus and the HUD are laid out for, in pixels.</summary>
    public const int SmallestWidth = WindowSize.SmallestWidth;

    public const int SmallestHeight = WindowSize.SmallestHeight;

    /// <summary>The view for a window of this size: its own shape where the interface is laid out for it, else the nearest that is.</summary>
    public static ViewLayout ForWindow(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, ShapeFor(windowWidth, windowHeight));

    /// <summary>The window's shape (width over height), held between <see cref="NarrowestShape"/> and <see cref="WidestShape"/>.</summary>
    public static float ShapeFor(int windowWidth, int windowHeight) =>
        Math.Clamp((float)Math.Max(1, windowWidth) / Math.Max(1, windowHeight), NarrowestShape, WidestShape);

    /// <summary>
    /// The width of a window <paramref name="windowHeight"/> high that shows a view recorded at <paramref name="viewWidth"/> ×
    /// <paramref name="viewHeight"/>: of the view's shape where the interface is laid out for it, else of the nearest such shape
    /// (a night recorded in a wider or taller window is then shown whole, with bars), within the window sizes the game keeps.
    /// </summary>
    public static int WindowWidthFor(int windowHeight, int viewWidth, int viewHeight) =>
        Math.Clamp((int)Math.Round(windowHeight * (double)ShapeFor(viewWidth, viewHeight)), SmallestWidth, WindowSize.Largest);

    public static ViewLayout Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth;
        int height = (int)MathF.Round(windowWidth / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        }
        return new ViewLayout((windowWidth - width) / 2, (windowHeight - height) / 2, Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Pixels per canvas unit: the 1920×1080 reference fits the view whole.</summary>
    public float CanvasScale => ScreenSize.CanvasScaleFor(Width, Height);

    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

    public Vector2 CanvasToScreen(Vector2 canvas) => Centre + new Vector2(canvas.X, -canvas.Y) * CanvasScale;

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var d = (screen - Centre) / CanvasScale;
        return new Vector2(d.X, -d.Y);
    }
}
