namespace SwordVigil.Replays;

/// <summary>
/// One frame of a recorded night: its duration and the input the game read in it (stick, pointer, the pressed
/// keys as bits of <see cref="Platform.UI.GameKey"/>), and what was done before it ran.
/// </summary>
public readonly record struct ReplayFrame(double Seconds, Vector2 Stick, Vector2 Pointer, bool PointerHeld, bool AnyPress, ushort Keys, ReplayEvent Event)
{
    /// <summary>The keys' bits: bit k for <see cref="GameKey"/> k; None (0) is never pressed.</summary>
    public const ushort AllKeys = (1 << 12) - 2;

    public static ReplayFrame Read(double seconds, InputState input, ReplayEvent happened)
    {
        ushort keys = 0;
        foreach (var key in input.PressedKeys) keys |= (ushort)(1 << (int)key);
        return new ReplayFrame(seconds, input.Stick, input.PointerPosition, input.PointerHeld, input.AnyPress, keys, happened);
    }

    /// <summary>Puts this frame's input where the game reads it.</summary>
    public void Apply(InputState input)
    {
        input.Stick = Stick;
        input.PointerPosition = Pointer;
        input.PointerHeld = PointerHeld;
        for (int k = 1; k < 16; k++)
            if ((Keys & (1 << k)) != 0) input.PressKey((GameKey)k);
        input.AnyPress = AnyPress;
    }
}
