namespace SwordVigil.Platform.UI;

/// <summary>
/// What a button's hint says on each device: the name of its key on the keyboard (Enter when it has the
/// focus and no key of its own), the pad button on a gamepad (A for the focused one, B for a back button),
/// nothing for the pointer.
/// </summary>
public static class KeyHints
{
    public const string PadConfirm = "A";
    public const string PadBack = "B";

    public static string For(Button button, InputDevice device) => device switch
    {
        InputDevice.Keyboard => button.Key != GameKey.None ? KeyName(button.Key) : button.Focused ? KeyName(GameKey.Enter) : "",
        InputDevice.Gamepad => button.Focused ? PadConfirm : button.Key == GameKey.Escape ? PadBack : "",
        _ => "",
    };

    public static string KeyName(GameKey key) => key switch
    {
        GameKey.Escape => "Esc",
        GameKey.Enter => "Enter",
        GameKey.Digit1 => "1",
        GameKey.Digit2 => "2",
        GameKey.Digit3 => "3",
        GameKey.R => "R",
        GameKey.T => "T",
        _ => "",
    };
}
