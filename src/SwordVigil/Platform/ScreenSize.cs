using SwordVigil.Platform.UI;

namespace SwordVigil.Platform;

/// <summary>
/// The size of the game's view in pixels, and the canvas laid over it: canvas units scale by the smaller of
/// the view's width over 1920 and height over 1080, so the 1920×1080 reference area always fits whole and a
/// wider or taller view shows more canvas around it (see <see cref="CanvasAnchor"/> and <see cref="WidgetStretch"/>).
/// </summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;

    /// <summary>Pixels per canvas unit.</summary>
    public float CanvasScale => CanvasScaleFor(Width, Height);

    /// <summary>The whole view in canvas units: at least 1920×1080, more along the longer side.</summary>
    public Vector2 CanvasSize => new Vector2(Width, Height) / CanvasScale;

    public static float CanvasScaleFor(int width, int height) =>
        MathF.Min(Math.Max(1, width) / Canvas.ReferenceResolution.X, Math.Max(1, height) / Canvas.ReferenceResolution.Y);
}
