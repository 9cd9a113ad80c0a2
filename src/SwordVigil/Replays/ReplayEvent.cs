namespace SwordVigil.Replays;

/// <summary>What a frame did before it ran beyond its input: a card taken by a bot, or a starting build granted.</summary>
public enum ReplayEvent : byte
{
    None,
    LeftCard,
    MiddleCard,
    RightCard,
    GrantBuild,
}
