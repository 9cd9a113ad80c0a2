namespace SwordVigil.Run;

/// <summary>
/// Hit flashes of monsters and the player as the options allow: every one at full brightness, reduced (half as
/// bright, and no more than <see cref="ReducedPerFrame"/> new ones a frame, so a horde under a sweep does not
/// strobe), or none at all.
/// </summary>
public static class HitFlashes
{
    public const int ReducedPerFrame = 3;
    public const float ReducedStrength = 0.5f;

    private static Engine? countedEngine;
    private static long countedFrame;
    private static int startedThisFrame;

    /// <summary>How bright a flash that begins now is, from 0 (none: do not flash) to 1; counts it against the frame's share.</summary>
    public static float Begin()
    {
        var engine = Engine.Current;
        switch (engine.Options.Flashes.Value)
        {
            case FlashMode.Off:
                return 0;
            case FlashMode.Full:
                return 1;
        }
        if (countedEngine != engine || countedFrame != Time.frameCount)
        {
            countedEngine = engine;
            countedFrame = Time.frameCount;
            startedThisFrame = 0;
        }
        if (startedThisFrame >= ReducedPerFrame) return 0;
        startedThisFrame++;
        return ReducedStrength;
    }
}
