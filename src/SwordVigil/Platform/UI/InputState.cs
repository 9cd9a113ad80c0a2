namespace SwordVigil.Platform.UI;

/// <summary>
/// Input of one frame as the host saw it: the stick (keyboard, gamepad or a dragged on-screen stick, already
/// combined by the host), the pointer in canvas units (1920×1080, origin at the centre, y up) and the keys
/// pressed this frame. The UI system routes it; keys are cleared after each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<GameKey> pressed = new();

    /// <summary>Stick from keys or a gamepad, each axis in [−1, 1]; the floating on-screen stick adds to it.</summary>
    public Vector2 Stick { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the mouse button or a finger is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// Some key, pad button or pointer button went down this frame, whether the game binds it or not (what
    /// "press anything" listens to). The host sets it; a bound key pressed sets it too.
    /// </summary>
    public bool AnyPress { get; set; }

    public void PressKey(GameKey key)
    {
        pressed.Add(key);
        AnyPress = true;
    }

    public bool WasPressed(GameKey key) => pressed.Contains(key);

    internal IReadOnlyCollection<GameKey> PressedKeys => pressed;

    internal void EndFrame()
    {
        pressed.Clear();
        AnyPress = false;
    }
}
