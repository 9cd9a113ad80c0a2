using System.Runtime.CompilerServices;
using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// A uniform grid over the plane, stored as a hash of (cell, layer) buckets rebuilt each step from the shapes that
/// are to be found (triggers). Keying buckets by layer lets a query skip every shape of a layer it does not meet,
/// however many of them crowd into its cells. Any shape can query, whether it is in the cells or not.
/// </summary>
/// <remarks>
/// A shape sits in every cell its bounds cover. A pair sharing several cells is reported once: in the cell that
/// holds the lower-left corner of the two bounds' intersection. Shapes covering more than
/// <see cref="MaxCellsPerShape"/> cells are kept in a side list and paired with everything instead. Queries read
/// only the compact entry and bounds arrays, and hand on the pairs whose bounds overlap, as they were at the build.
/// </remarks>
internal sealed class SpatialHash
{
    private const int MaxCellsPerShape = 64;
    private Entry[] entries = new Entry[256];
    private Entry[] sorted = new Entry[256];
    private int[] entryBucket = new int[256];
    private int[] bucketStart = new int[257];
    private int[] fill = new int[256];
    private Bounds[] bounds = new Bounds[64];
    private int[] large = new int[16];
    private int largeCount;
    private int shapeCount;
    private int bucketBits;
    private float inverseCell;
    // The bounds of everything in the cells: a query clear of them finds nothing, and costs no look at the cells.
    private Vector2 extentMin;
    private Vector2 extentMax;

    /// <summary>The layers that hold at least one shape in the cells, as a bit mask.</summary>
    public uint Layers { get; private set; }

    /// <summary>Puts the shapes at <paramref name="slots"/> of <paramref name="set"/> into the cells, to be found by queries.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(ShapeSet set, ReadOnlySpan<int> slots, float cellSize)
    {
        inverseCell = 1f / cellSize;
        shapeCount = slots.Length;
        if (bounds.Length < shapeCount) bounds = new Bounds[Math.Max(shapeCount, bounds.Length * 2)];
        Layers = 0;
        largeCount = 0;
        extentMin = new Vector2(float.PositiveInfinity);
        extentMax = new Vector2(float.NegativeInfinity);
        int count = 0;
        for (int i = 0; i < shapeCount; i++)
        {
            ref var shape = ref set[slots[i]];
            ref var box = ref bounds[i];
            box = BoundsOf(shape);
            Layers |= 1u << shape.Layer;
            // Comparisons that leave out a shape at no number (NaN), which overlaps nothing.
            if (shape.Min.X < extentMin.X) extentMin.X = shape.Min.X;
            if (shape.Min.Y < extentMin.Y) extentMin.Y = shape.Min.Y;
            if (shape.Max.X > extentMax.X) extentMax.X = shape.Max.X;
            if (shape.Max.Y > extentMax.Y) extentMax.Y = shape.Max.Y;
            if (box.IsLarge)
            {
                if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
                large[largeCount++] = i;
            }
            else count += box.Cells;
        }

        EnsureCapacity(count);
        int n = 0;
        for (int i = 0; i < shapeCount; i++)
        {
            ref var box = ref bounds[i];
            if (box.IsLarge) continue;
            for (int cy = box.CellY0; cy <= box.CellY1; cy++)
            for (int cx = box.CellX0; cx <= box.CellX1; cx++)
            {
                ulong key = Key(cx, cy, box.Layer);
                entries[n] = new Entry { Key = key, Shape = i, CellX0 = box.CellX0, CellY0 = box.CellY0 };
                entryBucket[n] = Bucket(key);
                n++;
            }
        }
        SortByBucket(n);
    }

    /// <summary>
    /// Every other shape in the cells on a layer of <paramref name="layerMask"/> whose bounds overlap those of
    /// <paramref name="own"/>, each once, as the slots (<paramref name="slot"/>, the other's).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Query<TVisitor>(int slot, in WorldShape own, uint layerMask, ref TVisitor visitor) where TVisitor : struct, IPairVisitor
    {
        layerMask &= Layers;
        if (layerMask == 0) return;
        // Clear of the extent, clear of every shape in it: the extent's sides are sides of those shapes.
        if (!(own.Min.X < extentMax.X && extentMin.X < own.Max.X && own.Min.Y < extentMax.Y && extentMin.Y < own.Max.Y)) return;
        var mine = BoundsOf(own);
        if (mine.IsLarge)
        {
            for (int b = 0; b < shapeCount; b++)
                if (bounds[b].Slot != slot && (layerMask & (1u << bounds[b].Layer)) != 0 && mine.Overlaps(bounds[b])) visitor.Visit(slot, bounds[b].Slot);
            return;
        }
        for (int i = 0; i < largeCount; i++)
        {
            ref var other = ref bounds[large[i]];
            if (other.Slot != slot && (layerMask & (1u << other.Layer)) != 0 && mine.Overlaps(other)) visitor.Visit(slot, other.Slot);
        }
        for (int cy = mine.CellY0; cy <= mine.CellY1; cy++)
        for (int cx = mine.CellX0; cx <= mine.CellX1; cx++)
        {
            uint mask = layerMask;
            while (mask != 0)
            {
                int layer = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                ulong key = Key(cx, cy, layer);
                int bucket = Bucket(key);
                for (int e = bucketStart[bucket], end = bucketStart[bucket + 1]; e < end; e++)
                {
                    ref var entry = ref entries[e];
                    if (entry.Key != key) continue;
                    if (Math.Max(mine.CellX0, entry.CellX0) != cx || Math.Max(mine.CellY0, entry.CellY0) != cy) continue;
                    ref var other = ref bounds[entry.Shape];
                    if (other.Slot != slot && mine.Overlaps(other)) visitor.Visit(slot, other.Slot);
                }
            }
        }
    }

    private Bounds BoundsOf(in WorldShape shape) => new()
    {
        Min = shape.Min,
        Max = shape.Max,
        CellX0 = Cell(shape.Min.X),
        CellY0 = Cell(shape.Min.Y),
        CellX1 = Cell(shape.Max.X),
        CellY1 = Cell(shape.Max.Y),
        Layer = shape.Layer,
        Slot = shape.Slot,
    };

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * inverseCell, -(1 << 26), (1 << 26) - 1));

    private static ulong Key(int cx, int cy, int layer) =>
        ((ulong)((uint)cx & 0x7FFFFFF) << 32) | ((uint)cy & 0x7FFFFFF) | ((ulong)layer << 59);

    private int Bucket(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - bucketBits));

    private void EnsureCapacity(int count)
    {
        if (count > entries.Length)
        {
            int size = Math.Max(count, entries.Length * 2);
            entries = new Entry[size];
            sorted = new Entry[size];
            entryBucket = new int[size];
        }
        bucketBits = Math.Max(8, BitOperations.Log2((uint)Math.Max(count, 1)) + 2);
        int buckets = 1 << bucketBits;
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
            fill = new int[buckets];
        }
    }

    /// <summary>Counting sort by bucket; each bucket keeps its entries in shape order, so queries are deterministic.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortByBucket(int n)
    {
        int buckets = 1 << bucketBits;
        BucketStarts.Count(entryBucket.AsSpan(0, n), bucketStart.AsSpan(0, buckets + 1), fill.AsSpan(0, buckets));
        for (int e = 0; e < n; e++) sorted[fill[entryBucket[e]]++] = entries[e];
        (entries, sorted) = (sorted, entries);
    }

    private struct Entry
    {
        public ulong Key;
        /// <summary>The shape's place in the bounds of this build.</summary>
        public int Shape;
        public int CellX0;
        public int CellY0;
    }

    private struct Bounds
    {
        public Vector2 Min;
        public Vector2 Max;
        public int CellX0;
        public int CellY0;
        public int CellX1;
        public int CellY1;
        public int Layer;
        public int Slot;

        public readonly int Cells => (CellX1 - CellX0 + 1) * (CellY1 - CellY0 + 1);

        public readonly bool IsLarge => (long)(CellX1 - CellX0 + 1) * (CellY1 - CellY0 + 1) > MaxCellsPerShape;

        public readonly bool Overlaps(in Bounds other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }
}
