namespace SwordVigil.Platform.UI;

/// <summary>The keys the game reacts to (a gamepad's buttons map onto them in the window host).</summary>
public enum GameKey
{
    None,
    Escape,
    Enter,
    Up,
    Down,
    Left,
    Right,
    Digit1,
    Digit2,
    Digit3,
    R,
    T,
}
