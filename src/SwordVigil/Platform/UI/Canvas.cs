namespace SwordVigil.Platform.UI;

/// <summary>
/// The root of a screen-space interface. Widgets below it are placed in canvas units: a reference screen
/// of 1920×1080 with the origin at its centre and y up, scaled so that it fits the view whole (see
/// <see cref="ScreenSize"/>). Later siblings draw on
/// top of earlier ones; canvases draw in <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public int SortingOrder;
}
