using Raylib_cs;
using SwordVigil.Platform.UI;
using SwordVigil.Replays;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// The keys that steer a shown replay: Esc leaves, Space pauses, 1, 2 and 4 set the speed. They come from
/// raylib's queue of presses, not its key state, so a tap whose press and release fall within one frame counts.
/// The pad's buttons are read from raylib's state (see <see cref="ReplaySteering.OfPad"/>).
/// </summary>
public static class ReplayKeys
{
    /// <summary>Hands this frame's presses to the steering.</summary>
    public static void Read(ReplaySteering steering)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (ControlOf(key) is { } control) steering.Press(control);
        if (!Raylib.IsGamepadAvailable(InputReader.Gamepad)) return;
        foreach (var (button, pad) in InputReader.Buttons)
            if (Raylib.IsGamepadButtonPressed(InputReader.Gamepad, button) && ReplaySteering.OfPad(pad) is { } control)
                steering.Press(control, InputDevice.Gamepad);
    }

    private static ReplayControl? ControlOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => ReplayControl.Leave,
        KeyboardKey.Space => ReplayControl.Pause,
        KeyboardKey.One => ReplayControl.Speed1,
        KeyboardKey.Two => ReplayControl.Speed2,
        KeyboardKey.Four => ReplayControl.Speed4,
        _ => null,
    };
}
