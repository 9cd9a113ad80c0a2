namespace SwordVigil.Platform.Physics;

/// <summary>
/// The numbers that order a step's contact reports, handed out as a collider's place in the world always was: the one
/// given up last goes to the next collider added, else the next never used. A clone kept as data
/// (<see cref="DormantClones"/>) holds the numbers its colliders would have taken, so every other collider is numbered as
/// if it were in the world, and the clone's colliders take them over once it wakes (<see cref="HandOut"/>).
/// </summary>
internal sealed class ReportNumbers
{
    private int[] free = new int[64];
    private int freeCount;
    private int span;
    // Held numbers that the next colliders added take, in order.
    private int[] handed = new int[4];
    private int handedFrom;
    private int handedCount;

    /// <summary>The number for a collider added now (or for a stand-in that holds one).</summary>
    public int Take()
    {
        if (handedFrom < handedCount) return handed[handedFrom++];
        return freeCount > 0 ? free[--freeCount] : span++;
    }

    /// <summary>A collider has left: its number goes to the next one added.</summary>
    public void Release(int number)
    {
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = number;
    }

    /// <summary>The next colliders added take <paramref name="held"/>, in order, instead of new numbers.</summary>
    public void HandOut(ReadOnlySpan<int> held)
    {
        if (handedFrom < handedCount) throw new InvalidOperationException("held numbers are still waiting for their colliders");
        if (handed.Length < held.Length) handed = new int[Math.Max(held.Length, handed.Length * 2)];
        held.CopyTo(handed);
        handedFrom = 0;
        handedCount = held.Length;
    }

    /// <summary>True once every number handed out has been taken.</summary>
    public bool AllTaken => handedFrom == handedCount;
}
