namespace SwordVigil.Platform.UI;

/// <summary>
/// Input of one frame as the host saw it: the stick (keyboard, gamepad or a dragged on-screen stick, already
/// combined by the host), the pointer in canvas units (origin at the centre, y up), the keys pressed this
/// frame and the device touched last. The UI system routes it; presses are cleared after each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<GameKey> pressed = new();

    /// <summary>Stick from keys or a gamepad, each axis in [−1, 1]; the floating on-screen stick adds to it. It also walks the focus.</summary>
    public Vector2 Stick { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the mouse button or a finger is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// Some key, pad button or pointer button went down this frame, whether the game binds it or not (what
    /// "press anything" listens to). The host sets it; a bound key pressed sets it too.
    /// </summary>
    public bool AnyPress { get; set; }

    /// <summary>
    /// The pointer went down and up again since the last frame without <see cref="PointerHeld"/> ever showing it
    /// (a click shorter than a frame): it counts as a press and a release at <see cref="PointerPosition"/>.
    /// </summary>
    public bool PointerTapped { get; set; }

    /// <summary>The window lost the input focus this frame (another window came to the front).</summary>
    public bool WindowFocusLost { get; set; }

    /// <summary>The device touched last; keys and pad buttons set it as they are pressed, the host sets it for the pointer and the sticks.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Keyboard;

    /// <summary>A key of the keyboard pressed this frame.</summary>
    public void PressKey(GameKey key)
    {
        pressed.Add(key);
        AnyPress = true;
        LastDevice = InputDevice.Keyboard;
    }

    /// <summary>A gamepad button pressed this frame: A confirms, B and Start go back or pause, the d-pad walks.</summary>
    public void PressPad(PadButton button)
    {
        pressed.Add(KeyOf(button));
        AnyPress = true;
        LastDevice = InputDevice.Gamepad;
    }

    public bool WasPressed(GameKey key) => pressed.Contains(key);

    /// <summary>The game key a pad button stands for.</summary>
    public static GameKey KeyOf(PadButton button) => button switch
    {
        PadButton.A => GameKey.Enter,
        PadButton.B or PadButton.Start => GameKey.Escape,
        PadButton.DPadUp => GameKey.Up,
        PadButton.DPadDown => GameKey.Down,
        PadButton.DPadLeft => GameKey.Left,
        PadButton.DPadRight => GameKey.Right,
        _ => GameKey.None,
    };

    internal IReadOnlyCollection<GameKey> PressedKeys => pressed;

    internal void Consume(GameKey key) => pressed.Remove(key);

    internal void EndFrame()
    {
        pressed.Clear();
        AnyPress = false;
        PointerTapped = false;
        WindowFocusLost = false;
    }
}
