using Raylib_cs;
using SwordVigil.Platform.UI;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, touch and gamepad 0 into the engine's <see cref="InputState"/> once a frame,
/// before the engine's frame: the stick from WASD/arrows (see <see cref="KeyboardSteering"/>) plus the gamepad's left stick,
/// the pointer in canvas units, the keys and pad buttons pressed this frame (a pad's from its own events where they can be
/// read, see <see cref="LinuxPadEvents"/>), and the device used last.
/// </summary>
public sealed class InputReader(X11Clicks? rawClicks = null) : IDisposable
{
    internal const int Gamepad = 0;
    private const float DeadZone = 0.2f;

    private static readonly (KeyboardKey Key, GameKey Game)[] Keys =
    [
        (KeyboardKey.Escape, GameKey.Escape),
        (KeyboardKey.Enter, GameKey.Enter),
        (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.Space, GameKey.Enter),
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

    internal static readonly (GamepadButton Button, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    private readonly KeyboardSteering steering = new();
    private readonly PadPresses padPresses = new();
    // The pad's own events, where they can be read: they see a press shorter than a frame, which raylib's state misses.
    private LinuxPadEvents? padEvents;
    private bool padWasAvailable;
    // This frame's queue of presses (raylib keeps at most 16 a frame).
    private readonly KeyboardKey[] presses = new KeyboardKey[16];
    private int pressCount;
    private bool? wasFocused;
    private Vector2? lastMouse;
    private bool heardPointer;
    private Vector2 lastWindow;

    /// <summary>F11 or Alt+Enter was pressed this frame: the window goes to or from fullscreen (Enter then confirms nothing).</summary>
    public bool FullscreenToggled { get; private set; }

    public void Read(InputState input, ViewLayout view)
    {
        FullscreenToggled = false;
        // The first reading only learns the focus: a window that opens behind another has lost nothing yet.
        bool focused = Raylib.IsWindowFocused();
        input.WindowFocusLost = wasFocused == true && !focused;
        wasFocused = focused;

        // The queue of presses, not the key state: a tap shorter than a frame still arrives.
        pressCount = 0;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null && pressCount < presses.Length; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            presses[pressCount++] = key;
            steering.Pressed(SteeringKeys.Of(key));
        }
        var keys = steering.Read(SteeringKeys.Held());
        var pad = GamepadStick();
        input.Stick = keys + pad;
        if (input.Stick.LengthSquared() > 1) input.Stick = Vector2.Normalize(input.Stick);
        if (pad != Vector2.Zero) input.LastDevice = InputDevice.Gamepad;
        if (keys != Vector2.Zero) input.LastDevice = InputDevice.Keyboard;

        bool touching = Raylib.GetTouchPointCount() > 0;
        var pointer = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.PointerPosition = view.ScreenToCanvas(pointer);
        if (PointerMoved()) input.LastDevice = InputDevice.Pointer;
        // A click that went down and up between two frames still counts as held for this one.
        input.PointerHeld = touching || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        // A click whose press and release both came between two frames leaves raylib's button state as it was;
        // the raw events still saw it. A click raylib did see (pressed, held or released) is not counted twice.
        int clicks = rawClicks?.TakeClicks() ?? 0;
        input.PointerTapped = clicks > 0 && !touching && Raylib.IsCursorOnScreen() && !Raylib.IsMouseButtonDown(MouseButton.Left)
            && !Raylib.IsMouseButtonPressed(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left);

        // Alt may have gone down and up again within this frame (a quick Alt+Enter); its press is in the queue.
        bool alt = AltHeld();
        foreach (var key in presses.AsSpan(0, pressCount))
        {
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            input.AnyPress = true;
            input.LastDevice = InputDevice.Keyboard;
            if (key == KeyboardKey.F11 || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && alt))
            {
                FullscreenToggled = true;
                continue;
            }
            foreach (var (bound, game) in Keys)
                if (bound == key) input.PressKey(game);
        }
        bool padAvailable = Raylib.IsGamepadAvailable(Gamepad);
        if (padAvailable && !padWasAvailable) padEvents ??= LinuxPadEvents.TryOpen();
        padWasAvailable = padAvailable;
        if (padEvents is not null && !padEvents.Read(padPresses)) padEvents = null;
        if (padEvents is not null) padPresses.Spend(input);
        else if (padAvailable)
        {
            foreach (var (button, game) in Buttons)
                if (Raylib.IsGamepadButtonPressed(Gamepad, button)) input.PressPad(game);
            for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
                if (Raylib.IsGamepadButtonPressed(Gamepad, button))
                {
                    input.AnyPress = true;
                    input.LastDevice = InputDevice.Gamepad;
                }
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.GetTouchPointCount() > 0)
            input.AnyPress = true;
    }

    /// <summary>
    /// Drops what the pad's event device and the raw clicks queued while the game read no input (a replay shown, steered
    /// by its own keys), so that none of it reaches the next frame: the pad's B or Start that left the replay, or its A
    /// that paused it, would otherwise go back or press the focused button in the menu, and a click on the replay
    /// would press the button under the pointer.
    /// </summary>
    public void DropQueued()
    {
        if (padEvents is not null && !padEvents.Read(padPresses)) padEvents = null;
        padPresses.Forget();
        rawClicks?.TakeClicks();
    }

    public void Dispose() => padEvents?.Dispose();

    /// <summary>
    /// The mouse moved over the window. The window being placed under a still mouse is no move, nor is the
    /// first position the window hears of (it comes when the window is first shown, wherever the mouse rests).
    /// </summary>
    /// <remarks>The window's place is asked only when the mouse's place in it changed: asking is a round trip to the
    /// window system, which a busy one (a software renderer's frames to show) answers a millisecond or so late, every frame.
    /// A window moved under a still mouse moves the mouse in it, so the place is then asked too.</remarks>
    private bool PointerMoved()
    {
        var mouse = Raylib.GetMousePosition();
        bool changed = lastMouse is { } last && last != mouse;
        lastMouse = mouse;
        if (!changed) return false;
        var window = Raylib.GetWindowPosition();
        bool moved = heardPointer && window == lastWindow;
        heardPointer = true;
        lastWindow = window;
        return moved;
    }

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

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
