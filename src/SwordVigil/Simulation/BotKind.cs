namespace SwordVigil.Simulation;

/// <summary>How the simulated player moves: stands still, or kites the horde.</summary>
public enum BotKind
{
    Idle,
    Kite,
}
