namespace SwordVigil.Platform.UI;

/// <summary>
/// A rectangle of the interface centred on its object's position (canvas units, relative to the parent).
/// Shown while its object is active and the widget enabled; only shown widgets take the pointer.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Size = new(100, 100);

    /// <summary>Centre in canvas units (the sum of the local positions up to the canvas).</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var sum = Vector2.Zero;
            for (var o = SceneObject; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
                sum += new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
            return sum;
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = Size / 2;
        var c = CanvasPosition;
        return Math.Abs(canvasPoint.X - c.X) <= half.X && Math.Abs(canvasPoint.Y - c.Y) <= half.Y;
    }
}
