using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Where a shown replay's banner stands: bottom middle of the view, away from the HUD along the top, in the strip
/// under every panel's frame and buttons (the offer's, the pause panel's, the end panel's), sized with the canvas.
/// </summary>
public readonly record struct ReplayBannerPlace(float TextSize, Vector2 Text, Vector2 BoxAt, Vector2 BoxSize)
{
    /// <summary>Canvas units from the view's bottom edge up to the end panel's frame, the lowest a panel reaches.</summary>
    private const float StripHeight = 48;

    /// <summary>Canvas units between the box and the view's bottom edge.</summary>
    private const float EdgeGap = 6;

    /// <summary>Canvas units of box around the text: each side, and above and under it while the strip has room.</summary>
    private static readonly Vector2 Padding = new(14, 5);

    /// <summary>The place for a line of <paramref name="textWidth"/> pixels at <see cref="SizeIn"/>.</summary>
    public static ReplayBannerPlace For(ViewLayout view, float textWidth)
    {
        float scale = view.CanvasScale, size = SizeIn(view);
        // In a small view the text keeps its readable floor and the box gives up its padding to stay in the strip.
        float height = MathF.Max(size, MathF.Min(size + 2 * Padding.Y * scale, (StripHeight - EdgeGap) * scale));
        var boxSize = new Vector2(textWidth + 2 * Padding.X * scale, height);
        var boxAt = new Vector2(view.X + (view.Width - boxSize.X) / 2, view.Y + view.Height - EdgeGap * scale - height);
        return new ReplayBannerPlace(size, boxAt + new Vector2(Padding.X * scale, (height - size) / 2), boxAt, boxSize);
    }

    /// <summary>The banner's text size in pixels.</summary>
    public static float SizeIn(ViewLayout view) => MathF.Round(TextPixels.For(28, view.CanvasScale));
}
