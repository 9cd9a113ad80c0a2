namespace SwordVigil.Replays;

/// <summary>A replay file that cannot be played: another version's, truncated, damaged or not a replay at all.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
