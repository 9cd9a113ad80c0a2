namespace SwordVigil.Platform;

/// <summary>
/// Collects the young generations of the heap once, <see cref="AfterSeconds"/> of game time into each scene. What a
/// scene's start makes (its build, a first wave, the pools' first fill, the first clones of each thing) mostly lives
/// on into the fight, and the first young collection after it copies every such object into the older generation:
/// with a held horde of 3000 that collection promoted some 11 MB in a 13 ms pause, five seconds into the fight.
/// Made here, while the scene is still warming up (its code compiling, its horde gathering), that pause falls where
/// one is expected, and the fight's later young collections find little alive. Young collections only: the old
/// generation is never collected here.
/// </summary>
internal sealed class WarmUpCollection
{
    public const double AfterSeconds = 0.5;

    private double sceneStart;
    private bool done = true;

    /// <summary>A scene starts at game time <paramref name="time"/>.</summary>
    public void SceneStarted(double time)
    {
        sceneStart = time;
        done = false;
    }

    /// <summary>Called at the end of each frame with the game time reached; collects once the scene is old enough.</summary>
    public void FrameEnded(double time)
    {
        if (done || time - sceneStart < AfterSeconds) return;
        done = true;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }
}
