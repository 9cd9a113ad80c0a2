namespace SwordVigil.Replays;

/// <summary>A recorded night: where it started, every frame, and how it stood at the end.</summary>
public sealed record Replay(ReplayStart Start, IReadOnlyList<ReplayFrame> Frames, ReplayEnd End);
