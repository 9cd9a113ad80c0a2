namespace SwordVigil.Platform.UI;

/// <summary>The gamepad buttons the game reads (a standard-mapping pad: A at the bottom of the right face, B at its right).</summary>
public enum PadButton
{
    A,
    B,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
