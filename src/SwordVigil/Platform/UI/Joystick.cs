namespace SwordVigil.Platform.UI;

/// <summary>
/// The on-screen stick. Its value is the host's stick (keys, gamepad) plus a floating stick: a pointer
/// pressed where no button or blocking panel is takes the stick's centre there, and dragging up to
/// <see cref="Radius"/> canvas units away gives full deflection. Each axis is clamped to [−1, 1].
/// </summary>
public sealed class Joystick : Widget
{
    public float Radius = 120;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    /// <summary>True while the floating stick is held; <see cref="DragOrigin"/> and <see cref="DragPoint"/> say where to draw it.</summary>
    public bool Dragging { get; private set; }

    public Vector2 DragOrigin { get; private set; }

    public Vector2 DragPoint { get; private set; }

    internal void BeginDrag(Vector2 at)
    {
        Dragging = true;
        DragOrigin = at;
        DragPoint = at;
    }

    internal void EndDrag() => Dragging = false;

    internal void Refresh(InputState input)
    {
        var value = input.Stick;
        if (Dragging)
        {
            DragPoint = input.PointerPosition;
            var offset = DragPoint - DragOrigin;
            if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
            value += offset / Radius;
        }
        Horizontal = Math.Clamp(value.X, -1f, 1f);
        Vertical = Math.Clamp(value.Y, -1f, 1f);
    }
}
