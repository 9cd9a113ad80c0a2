namespace SwordVigil.Platform.UI;

/// <summary>The kind of device the player touched last: the focus highlight and the button hints follow it.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
    Pointer,
}
