using Raylib_cs;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// The keys that steer a shown replay: Space pauses, 1, 2 and 4 set the speed, Esc leaves. They come from
/// raylib's queue of presses, not its key state, so a tap whose press and release fall within one frame counts.
/// </summary>
public sealed class ReplaySteering
{
    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>Esc was pressed: the replay is left.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Takes this frame's presses from raylib.</summary>
    public void Read()
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            Press(key);
    }

    public void Press(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Escape: Leaving = true; break;
            case KeyboardKey.Space: Paused = !Paused; break;
            case KeyboardKey.One: Speed = 1; break;
            case KeyboardKey.Two: Speed = 2; break;
            case KeyboardKey.Four: Speed = 4; break;
        }
    }
}
