using SwordVigil.Platform.UI;

namespace SwordVigil.Replays;

/// <summary>
/// How a shown replay is steered: Pause toggles, the speeds set 1×, 2× or 4×, Leave ends the watching. Each
/// press counts once, so the window feeds it presses (taps included), not the keys' held state. A pad steers it
/// too (<see cref="OfPad"/>), so a replay started with the pad can be left with it.
/// </summary>
public sealed class ReplaySteering
{
    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>Leave was pressed: the replay is left.</summary>
    public bool Leaving { get; private set; }

    /// <summary>The device of the last press, or null before any: the one the player carries on with after the replay.</summary>
    public InputDevice? PressedWith { get; private set; }

    /// <summary>What a pad button does: B and Start leave, as they go back everywhere else; A pauses.</summary>
    public static ReplayControl? OfPad(PadButton button) => button switch
    {
        PadButton.B or PadButton.Start => ReplayControl.Leave,
        PadButton.A => ReplayControl.Pause,
        _ => null,
    };

    public void Press(ReplayControl control, InputDevice device = InputDevice.Keyboard)
    {
        PressedWith = device;
        switch (control)
        {
            case ReplayControl.Leave: Leaving = true; break;
            case ReplayControl.Pause: Paused = !Paused; break;
            case ReplayControl.Speed1: Speed = 1; break;
            case ReplayControl.Speed2: Speed = 2; break;
            case ReplayControl.Speed4: Speed = 4; break;
        }
    }
}
