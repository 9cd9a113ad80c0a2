namespace SwordVigil.Simulation;

/// <summary>How the simulated player answers a level-up offer: always the left card, or a seeded random one.</summary>
public enum PickKind
{
    First,
    Random,
}
