namespace SwordVigil.Platform.UI;

/// <summary>
/// A gamepad's presses as its own events tell them, between two frames: a button counts as pressed in the frame after
/// it went down, so a press whose down and up both came between two frames (which the buttons' state, read once a
/// frame, never shows) still counts, once, as a key tapped that quickly does. A button held over many frames counts
/// in the first only.
/// </summary>
public sealed class PadPresses
{
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    private readonly bool[] down = new bool[Buttons.Length];
    private int pressed;
    private bool otherPressed;

    /// <summary>The pad's event for <paramref name="button"/>: it went down or came up.</summary>
    public void Set(PadButton button, bool isDown)
    {
        int i = (int)button;
        if (isDown && !down[i]) pressed |= 1 << i;
        down[i] = isDown;
    }

    /// <summary>A button the game binds to nothing went down (it still counts for "press anything").</summary>
    public void OtherPressed() => otherPressed = true;

    /// <summary>Puts the presses since the last frame into this frame's <paramref name="input"/>, and spends them.</summary>
    public void Spend(InputState input)
    {
        foreach (var button in Buttons)
            if ((pressed & 1 << (int)button) != 0) input.PressPad(button);
        if (otherPressed)
        {
            input.AnyPress = true;
            input.LastDevice = InputDevice.Gamepad;
        }
        Forget();
    }

    /// <summary>
    /// Drops the presses since the last frame unspent, for presses the game was not reading input for (a replay shown,
    /// steered by its own keys); a button still down stays down, so it does not count again.
    /// </summary>
    public void Forget()
    {
        pressed = 0;
        otherPressed = false;
    }
}
