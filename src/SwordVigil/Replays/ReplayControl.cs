namespace SwordVigil.Replays;

/// <summary>What a press does to a shown replay.</summary>
public enum ReplayControl
{
    Leave,
    Pause,
    Speed1,
    Speed2,
    Speed4,
}
