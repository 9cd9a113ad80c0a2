namespace SwordVigil.Platform.UI;

/// <summary>
/// The keyboard's part of the stick: a direction counts while one of its keys is down or was pressed since the last
/// reading, so a tap whose press and release both came between two frames (which the key state never shows) still
/// steers, and walks the focus, for one frame, as a click that short still clicks.
/// </summary>
public sealed class KeyboardSteering
{
    private StickDirections pressed;

    /// <summary>The directions of a key from this frame's queue of presses.</summary>
    public void Pressed(StickDirections directions) => pressed |= directions;

    /// <summary>
    /// This frame's stick from the directions <paramref name="held"/> and those pressed since the last reading (each
    /// axis −1, 0 or 1, opposite directions cancelling, a diagonal normalised); the presses are spent.
    /// </summary>
    public Vector2 Read(StickDirections held)
    {
        var on = held | pressed;
        pressed = StickDirections.None;
        var stick = new Vector2(Axis(on, StickDirections.Right, StickDirections.Left), Axis(on, StickDirections.Up, StickDirections.Down));
        return stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
    }

    private static float Axis(StickDirections on, StickDirections positive, StickDirections negative) =>
        (on.HasFlag(positive) ? 1 : 0) - (on.HasFlag(negative) ? 1 : 0);
}
