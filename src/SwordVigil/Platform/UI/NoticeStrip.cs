namespace SwordVigil.Platform.UI;

/// <summary>
/// Where a standing notice (progress not being saved) is shown: a strip across the bottom edge of the window,
/// below every panel's buttons and clear of the HUD and the menu's balance along the top.
/// </summary>
public static class NoticeStrip
{
    /// <summary>The strip's height in canvas units: one line of <see cref="TextSize"/> with room, enough to hide the menu's keys line under it whole.</summary>
    public const float Height = 64;

    public const float TextSize = 30;

    /// <summary>The strip's centre on a canvas of <paramref name="canvasSize"/> (origin at the centre, y up).</summary>
    public static Vector2 Centre(Vector2 canvasSize) => new(0, -canvasSize.Y / 2 + Height / 2);
}
