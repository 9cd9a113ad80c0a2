using System.Runtime.CompilerServices;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// Box centres binned into square cells at least as wide as the widest box, so two boxes can only overlap when
/// their cells are the same or side by side. The cells are hashed into buckets and the boxes counting-sorted by
/// bucket; each near pair is then found once, from the one of its two cells that has the other in the forward
/// half of its 3×3 neighbourhood (itself, the cell to the right and the three above).
/// </summary>
internal sealed class CrowdGrid
{
    // Room for the parting's bodies from the start (see CrowdSeparation.FirstRoom), and for the buckets of as many.
    private const int FirstBuckets = CrowdSeparation.FirstRoom * 4;
    private int[] order = new int[CrowdSeparation.FirstRoom];
    private int[] cellX = new int[CrowdSeparation.FirstRoom];
    private int[] cellY = new int[CrowdSeparation.FirstRoom];
    private int[] bucketOf = new int[CrowdSeparation.FirstRoom];
    private int[] bucketAt = new int[CrowdSeparation.FirstRoom];
    private int[] bucketStart = new int[FirstBuckets + 1];
    private int[] fill = new int[FirstBuckets];
    private int count;
    private int bucketBits;

    /// <summary>Where each binned box went: <c>Order[k]</c> is the input index of the k-th box in bucket order.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, count);

    /// <summary>Bins the first <paramref name="boxes"/> centres; visits then speak of positions in <see cref="Order"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(float[] x, float[] y, int boxes, float cell)
    {
        count = boxes;
        if (order.Length < count)
        {
            int size = Math.Max(count, order.Length * 2);
            order = new int[size];
            cellX = new int[size];
            cellY = new int[size];
            bucketOf = new int[size];
            bucketAt = new int[size];
        }
        bucketBits = Math.Max(7, System.Numerics.BitOperations.Log2((uint)Math.Max(count, 1)) + 2);
        int buckets = 1 << bucketBits;
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
            fill = new int[buckets];
        }

        float inverse = 1f / cell;
        for (int i = 0; i < count; i++) bucketOf[i] = Bucket(Cell(x[i] * inverse), Cell(y[i] * inverse));
        BucketStarts.Count(bucketOf.AsSpan(0, count), bucketStart.AsSpan(0, buckets + 1), fill.AsSpan(0, buckets));
        for (int i = 0; i < count; i++)
        {
            int at = fill[bucketOf[i]]++;
            order[at] = i;
            bucketAt[at] = bucketOf[i];
            cellX[at] = Cell(x[i] * inverse);
            cellY[at] = Cell(y[i] * inverse);
        }
    }

    /// <summary>
    /// Every pair of boxes in the same or neighbouring cells, each once, as positions in <see cref="Order"/> and
    /// in bucket order, so the same boxes give the same order every run. Testing the pair is the visitor's part. The
    /// visitor is taken by value, so that the loops hold its fields in registers (through a reference, every store
    /// the visitor made could have changed them, and they were read again for every box).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void VisitPairs<TVisitor>(TVisitor visitor) where TVisitor : struct, ICellPairVisitor
    {
        for (int run = 0; run < count;)
        {
            int cx = cellX[run];
            int cy = cellY[run];
            int runEnd = run + 1;
            while (runEnd < count && cellX[runEnd] == cx && cellY[runEnd] == cy) runEnd++;

            // The same cell: within the run, then with any of its boxes that a hash neighbour split off.
            for (int e = run; e < runEnd - 1; e++) visitor.VisitAfter(e, e + 1, runEnd);
            for (int f = runEnd, end = bucketStart[bucketAt[run] + 1]; f < end; f++)
                if (cellX[f] == cx && cellY[f] == cy) visitor.VisitBefore(run, runEnd, f);

            VisitCell(run, runEnd, cx + 1, cy, visitor);
            VisitCell(run, runEnd, cx - 1, cy + 1, visitor);
            VisitCell(run, runEnd, cx, cy + 1, visitor);
            VisitCell(run, runEnd, cx + 1, cy + 1, visitor);
            run = runEnd;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VisitCell<TVisitor>(int run, int runEnd, int cx, int cy, TVisitor visitor) where TVisitor : struct, ICellPairVisitor
    {
        int bucket = Bucket(cx, cy);
        for (int f = bucketStart[bucket], end = bucketStart[bucket + 1]; f < end; f++)
            if (cellX[f] == cx && cellY[f] == cy) visitor.VisitBefore(run, runEnd, f);
    }

    // Far-flung boxes share the clamped edge cells, which only costs them time, never a pair.
    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -(1 << 28), 1 << 28));

    private int Bucket(int cx, int cy) =>
        (int)((((ulong)(uint)cx << 32) | (uint)cy) * 0x9E3779B97F4A7C15UL >> (64 - bucketBits));
}
