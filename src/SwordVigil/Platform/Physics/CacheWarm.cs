namespace SwordVigil.Platform.Physics;

/// <summary>
/// A step's reading of a horde's scattered objects (the crowd's bodies and boxes, the colliders it places) goes a
/// chunk at a time, and each chunk's objects are first touched by a loop that does nothing else: there the core has
/// the loads of many objects in flight at once, where the reading itself, with its long work per object, waits for
/// each object's lines in turn. The objects' lines are then at hand when the reading reaches them.
/// </summary>
internal static class CacheWarm
{
    /// <summary>Objects a chunk holds: few enough that their lines are still in the nearest caches when the pass comes.</summary>
    public const int Chunk = 64;

    [ThreadStatic] private static int sink;

    /// <summary>Keeps what a touching loop read, so that its loads are not left out as unused.</summary>
    public static void Keep(int touched) => sink = touched;
}
