namespace SwordVigil.Replays;

/// <summary>
/// How a shown replay is steered: Pause toggles, the speeds set 1×, 2× or 4×, Leave ends the watching. Each
/// press counts once, so the window feeds it presses (taps included), not the keys' held state.
/// </summary>
public sealed class ReplaySteering
{
    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>Leave was pressed: the replay is left.</summary>
    public bool Leaving { get; private set; }

    public void Press(ReplayControl control)
    {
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
