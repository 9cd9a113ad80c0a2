namespace SwordVigil.Replays;

/// <summary>
/// One frame of a recorded night: its duration and the input the game read in it (stick, pointer, the pressed
/// keys and pad buttons as bits of <see cref="Platform.UI.GameKey"/>, the flags of <see cref="InputFlags"/> and
/// the device touched last), and what was done before it ran.
/// </summary>
public readonly record struct ReplayFrame(double Seconds, Vector2 Stick, Vector2 Pointer, InputFlags Flags, InputDevice Device, ushort Keys, ReplayEvent Event)
{
    /// <summary>The keys' bits: bit k for <see cref="GameKey"/> k; None (0) is never pressed.</summary>
    public static readonly ushort AllKeys = (ushort)((1 << ((int)Enum.GetValues<GameKey>().Max() + 1)) - 2);

    public static ReplayFrame Read(double seconds, InputState input, ReplayEvent happened)
    {
        ushort keys = 0;
        // Walking the set through its interface costs an enumerator, so a frame with no key down skips it.
        if (input.PressedKeys.Count > 0)
            foreach (var key in input.PressedKeys) keys |= (ushort)(1 << (int)key);
        var flags = (input.PointerHeld ? InputFlags.PointerHeld : 0) | (input.AnyPress ? InputFlags.AnyPress : 0)
            | (input.PointerTapped ? InputFlags.PointerTapped : 0) | (input.WindowFocusLost ? InputFlags.WindowFocusLost : 0);
        return new ReplayFrame(seconds, input.Stick, input.PointerPosition, flags, input.LastDevice, keys, happened);
    }

    /// <summary>Puts this frame's input where the game reads it.</summary>
    public void Apply(InputState input)
    {
        input.Stick = Stick;
        input.PointerPosition = Pointer;
        input.PointerHeld = Flags.HasFlag(InputFlags.PointerHeld);
        input.PointerTapped = Flags.HasFlag(InputFlags.PointerTapped);
        input.WindowFocusLost = Flags.HasFlag(InputFlags.WindowFocusLost);
        for (int k = 1; k < 16; k++)
            if ((Keys & (1 << k)) != 0) input.PressKey((GameKey)k);
        input.AnyPress = Flags.HasFlag(InputFlags.AnyPress);
        input.LastDevice = Device;
    }
}
