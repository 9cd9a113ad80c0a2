namespace SwordVigil.Simulation;

/// <summary>How the simulated player answers a level-up offer: always the left card, a seeded random one, or as a player who knows the build would.</summary>
public enum PickKind
{
    First,
    Random,
    Good,
}
