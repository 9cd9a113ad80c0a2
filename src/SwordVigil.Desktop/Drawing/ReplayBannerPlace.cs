using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Where a shown replay's banner stands: top middle of the view, over the HUD, sized with the canvas so that it
/// keeps to the strip above the end panel's frame, clear of the panel's heading.
/// </summary>
public readonly record struct ReplayBannerPlace(float TextSize, Vector2 Text, Vector2 BoxAt, Vector2 BoxSize)
{
    /// <summary>The place for a line of <paramref name="textWidth"/> pixels at <see cref="SizeIn"/>.</summary>
    public static ReplayBannerPlace For(ViewLayout view, float textWidth)
    {
        float scale = view.CanvasScale;
        var text = new Vector2(view.X + (view.Width - textWidth) / 2, view.Y + 10 * scale);
        return new ReplayBannerPlace(SizeIn(view), text, text - new Vector2(14, 5) * scale, new Vector2(textWidth + 28 * scale, SizeIn(view) + 10 * scale));
    }

    /// <summary>The banner's text size in pixels.</summary>
    public static float SizeIn(ViewLayout view) => MathF.Round(TextPixels.For(28, view.CanvasScale));
}
