namespace SwordVigil.Replays;

/// <summary>The yes-or-no parts of a frame's input, as a recording stores them.</summary>
[Flags]
public enum InputFlags : byte
{
    PointerHeld = 1,
    AnyPress = 2,
    PointerTapped = 4,
    WindowFocusLost = 8,
    All = 15,
}
