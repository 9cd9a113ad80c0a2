using SwordVigil.Platform;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop;

/// <summary>
/// Where the game's view sits in the window: the largest rectangle of the game's aspect ratio that fits,
/// centred, with bars on the other sides. Canvas units (origin centre, y up) scale so that the 1920×1080
/// reference fits the view whole.
/// </summary>
public readonly record struct ViewLayout(int X, int Y, int Width, int Height)
{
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
