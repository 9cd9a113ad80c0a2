namespace SwordVigil.Platform.UI;

/// <summary>The directions the keyboard steers by, any together.</summary>
[Flags]
public enum StickDirections
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
}
