using Raylib_cs;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// The keyboard's part of the stick, from WASD and the arrows: a direction counts while one of its keys is down
/// or was pressed this frame, so a tap whose press and release both came between two frames (which the key
/// state never shows) still steers, and walks the focus, for one frame, as a click that short still clicks.
/// </summary>
public sealed class KeyboardStick
{
    private static readonly (KeyboardKey Key, Vector2 Direction)[] Keys =
    [
        (KeyboardKey.A, -Vector2.UnitX),
        (KeyboardKey.Left, -Vector2.UnitX),
        (KeyboardKey.D, Vector2.UnitX),
        (KeyboardKey.Right, Vector2.UnitX),
        (KeyboardKey.W, Vector2.UnitY),
        (KeyboardKey.Up, Vector2.UnitY),
        (KeyboardKey.S, -Vector2.UnitY),
        (KeyboardKey.Down, -Vector2.UnitY),
    ];

    // One bit for each entry of Keys pressed since the last reading.
    private int pressed;

    /// <summary>A key from this frame's queue of presses.</summary>
    public void Pressed(KeyboardKey key)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Key == key) pressed |= 1 << i;
    }

    /// <summary>This frame's stick (each axis −1, 0 or 1, a diagonal normalised); the presses are spent.</summary>
    public Vector2 Read(Func<KeyboardKey, bool> isDown)
    {
        bool left = false, right = false, up = false, down = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            if ((pressed & (1 << i)) == 0 && !isDown(Keys[i].Key)) continue;
            var d = Keys[i].Direction;
            left |= d.X < 0;
            right |= d.X > 0;
            up |= d.Y > 0;
            down |= d.Y < 0;
        }
        pressed = 0;
        var stick = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
    }
}
