namespace SwordVigil.Platform.UI;

/// <summary>
/// Keeps an object of the interface (and every widget below it) at the distance from a point of the canvas
/// that it has on the 1920×1080 reference: <see cref="Point"/> (−0.5, 0.5) is the top left corner, (0.5, 0.5)
/// the top right, (0, 0.5) the middle of the top edge. On a wider or taller canvas the object moves with that
/// point, so corner widgets stay in their corners; positions are still authored on the reference.
/// </summary>
public sealed class CanvasAnchor : Component
{
    public Vector2 Point;

    public static readonly Vector2 TopLeft = new(-0.5f, 0.5f);
    public static readonly Vector2 Top = new(0, 0.5f);
    public static readonly Vector2 TopRight = new(0.5f, 0.5f);
}
