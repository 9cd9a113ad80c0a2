namespace SwordVigil.Platform.UI;

/// <summary>
/// A rectangle of the interface centred on its object's position (canvas units, relative to the parent).
/// Shown while its object is active and the widget enabled; only shown widgets take the pointer. On a canvas
/// larger than the reference, a <see cref="CanvasAnchor"/> on the object or above it moves it with a corner or
/// edge, and <see cref="Stretch"/> grows it.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Size = new(100, 100);

    public WidgetStretch Stretch;

    /// <summary>
    /// Not drawn (nor its key cap), though it still takes the pointer and its key as a shown widget does: a
    /// control of a watched night, which the recording's own input still presses so the night plays out as it was.
    /// </summary>
    public bool Invisible;

    /// <summary>A toast never covers it, as it never covers an interactable button (the heading of a panel that fills the window).</summary>
    public bool KeepsToastsAway;

    /// <summary>Centre in canvas units: the sum of the local positions up to the canvas, each anchored object moved with its point.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var sum = Vector2.Zero;
            var spare = CanvasSpare();
            for (var o = SceneObject; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
            {
                sum += new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
                if (spare != Vector2.Zero && o.GetComponent<CanvasAnchor>() is { } anchor) sum += anchor.Point * spare;
            }
            return sum;
        }
    }

    /// <summary>The size as shown on the current canvas (see <see cref="Stretch"/>).</summary>
    public Vector2 ShownSize
    {
        get
        {
            if (Stretch == WidgetStretch.None) return Size;
            var spare = CanvasSpare();
            return Stretch switch
            {
                WidgetStretch.Horizontal => Size + new Vector2(spare.X, 0),
                WidgetStretch.Both => Size + spare,
                _ => Size * MathF.Max(1, MathF.Max((Canvas.ReferenceResolution.X + spare.X) / Canvas.ReferenceResolution.X, (Canvas.ReferenceResolution.Y + spare.Y) / Canvas.ReferenceResolution.Y)),
            };
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = ShownSize / 2;
        var c = CanvasPosition;
        return Math.Abs(canvasPoint.X - c.X) <= half.X && Math.Abs(canvasPoint.Y - c.Y) <= half.Y;
    }

    /// <summary>How much larger than the reference the current canvas is, in canvas units.</summary>
    private static Vector2 CanvasSpare()
    {
        var engine = Engine.Current;
        return engine is null ? Vector2.Zero : engine.Services.Screen.CanvasSize - Canvas.ReferenceResolution;
    }
}
