namespace SwordVigil.Platform.Drawing;

/// <summary>
/// An orthographic camera at its object's position, <see cref="HalfHeight"/> world units from the centre of
/// the view to its top edge (the game assumes a view 10 units high). Projects world points to canvas units
/// (the window's drawing does its own projection to pixels).
/// </summary>
public sealed class Camera : Component
{
    public float HalfHeight = 5f;

    public Color Background = new(0.1f, 0.12f, 0.1f);

    /// <summary>World point to canvas units (origin at the centre, y up) of a view of the given size.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 world, ScreenSize screen)
    {
        float unitsPerWorld = screen.CanvasSize.Y / (2 * HalfHeight);
        var p = SceneObject.Position;
        return new Vector2((world.X - p.X) * unitsPerWorld, (world.Y - p.Y) * unitsPerWorld);
    }
}
