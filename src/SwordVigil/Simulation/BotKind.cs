namespace SwordVigil.Simulation;

/// <summary>How the simulated player moves: stands still, kites the horde well, or kites it as a newcomer would.</summary>
public enum BotKind
{
    Idle,
    Kite,
    Newcomer,
}
