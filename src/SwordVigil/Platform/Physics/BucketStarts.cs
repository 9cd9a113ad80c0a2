using System.Runtime.CompilerServices;

namespace SwordVigil.Platform.Physics;

/// <summary>The counting half of a counting sort by bucket, shared by the grids that sort their entries each step.</summary>
internal static class BucketStarts
{
    /// <summary>
    /// Works out where each bucket's entries start once sorted (bucket b's lie from <c>start[b]</c> to
    /// <c>start[b + 1]</c> − 1) and copies those starts into <paramref name="fill"/>, the next free place of each bucket
    /// as the entries are dealt out in order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Count(ReadOnlySpan<int> bucketOf, Span<int> start, Span<int> fill)
    {
        start.Clear();
        for (int e = 0; e < bucketOf.Length; e++) start[bucketOf[e] + 1]++;
        for (int b = 0; b < fill.Length; b++) start[b + 1] += start[b];
        start[..fill.Length].CopyTo(fill);
    }
}
