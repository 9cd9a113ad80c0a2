using Raylib_cs;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, touch and gamepad 0 into the engine's <see cref="InputState"/> once a frame,
/// before the engine's frame: the stick from WASD/arrows (digital, normalised) plus the gamepad's left stick,
/// the pointer in canvas units, and the keys pressed this frame.
/// </summary>
public sealed class InputReader
{
    private const int Gamepad = 0;
    private const float DeadZone = 0.2f;

    private static readonly (KeyboardKey Key, GameKey Game)[] Keys =
    [
        (KeyboardKey.Escape, GameKey.Escape),
        (KeyboardKey.Enter, GameKey.Enter),
        (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.Up, GameKey.Up),
        (KeyboardKey.Down, GameKey.Down),
        (KeyboardKey.Left, GameKey.Left),
        (KeyboardKey.Right, GameKey.Right),
        (KeyboardKey.One, GameKey.Digit1),
        (KeyboardKey.Two, GameKey.Digit2),
        (KeyboardKey.Three, GameKey.Digit3),
        (KeyboardKey.Kp1, GameKey.Digit1),
        (KeyboardKey.Kp2, GameKey.Digit2),
        (KeyboardKey.Kp3, GameKey.Digit3),
        (KeyboardKey.R, GameKey.R),
        (KeyboardKey.T, GameKey.T),
    ];

    private static readonly (GamepadButton Button, GameKey Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GameKey.Enter),
        (GamepadButton.RightFaceRight, GameKey.Escape),
        (GamepadButton.MiddleRight, GameKey.Escape),
        (GamepadButton.LeftFaceUp, GameKey.Up),
        (GamepadButton.LeftFaceDown, GameKey.Down),
        (GamepadButton.LeftFaceLeft, GameKey.Left),
        (GamepadButton.LeftFaceRight, GameKey.Right),
    ];

    public void Read(InputState input, ViewLayout view)
    {
        input.Stick = KeyboardStick() + GamepadStick();
        if (input.Stick.LengthSquared() > 1) input.Stick = Vector2.Normalize(input.Stick);

        bool touching = Raylib.GetTouchPointCount() > 0;
        var pointer = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.PointerPosition = view.ScreenToCanvas(pointer);
        // A click that went down and up between two frames still counts as held for this one.
        input.PointerHeld = touching || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);

        // The queue of presses, not the key state: a tap shorter than a frame still arrives.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            input.AnyPress = true;
            foreach (var (bound, game) in Keys)
                if (bound == key) input.PressKey(game);
        }
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (button, game) in Buttons)
                if (Raylib.IsGamepadButtonPressed(Gamepad, button)) input.PressKey(game);
            for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
                if (Raylib.IsGamepadButtonPressed(Gamepad, button)) input.AnyPress = true;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.GetTouchPointCount() > 0)
            input.AnyPress = true;
    }

    private static Vector2 KeyboardStick()
    {
        float x = 0, y = 0;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) x -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) x += 1;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) y -= 1;
        var stick = new Vector2(x, y);
        return stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
    }

    private static Vector2 GamepadStick()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return Vector2.Zero;
        // Gamepad y points down, the game's up.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        float length = stick.Length();
        if (length < DeadZone) return Vector2.Zero;
        // Rescale past the dead zone so that small tilts start from zero instead of jumping.
        return stick / length * Math.Min(1f, (length - DeadZone) / (1 - DeadZone));
    }
}
