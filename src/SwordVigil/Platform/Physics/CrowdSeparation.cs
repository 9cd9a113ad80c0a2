using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// The one solid rule: the boxes of crowd bodies part when they overlap. Each overlapping pair (on layers that
/// meet) is pushed apart along its axis of least penetration by <c>share</c> of the depth, half to each side.
/// Pairs are resolved one after another with the positions the earlier pushes left, which keeps a dense pile
/// from flying apart; the order is fixed by the bodies' stable indices and where they stand.
/// </summary>
/// <remarks>
/// Enemies stand upright or mirrored by a half turn about y, so their boxes are almost always axis-aligned: those
/// are parted by their exact box-on-box overlap, a truly turned box by the separating-axis test. The pass works on
/// bare centres and half extents laid out in grid order. Boxes wider than two world cells are few; they are tried
/// against every other box, so one giant does not make every cell giant.
/// </remarks>
internal sealed class CrowdSeparation
{
    // Boxes the bounds test takes at once: eight floats fill one 256-bit vector.
    private const int Lanes = 8;

    private readonly StepWorkers workers;
    private readonly ReadJob readJob;
    private readonly CrowdGrid grid = new();
    private SlotList<Body> bodies = null!;
    private LayerMatrix layers = null!;
    // Each body's box as read this step, at the body's slot (no object: not gathered). As many slots as the contact
    // search has from the start: grown from a few dozen, the last doubling came mid-night and left ~100 KB of garbage.
    private Sample[] samples = new Sample[ShapeSet.FirstRoom];
    private WorldShape[] turnedBySlot = new WorldShape[ShapeSet.FirstRoom];
    /// <summary>
    /// Bodies parted at once that the arrays below have room for from the start: a held horde of 4000. Grown from a
    /// few dozen, a night's horde doubled them again and again as it grew, the later ones mid-night.
    /// </summary>
    internal const int FirstRoom = 4096;

    // The slots of the bodies whose boxes were read, in slot order.
    private int[] gathered = new int[FirstRoom];
    private int gatheredCount;
    private WorldShape[] turned = new WorldShape[16];
    private int turnedCount;
    // The boxes being parted, large ones first, then in grid order (each box's sample says where it went). What
    // the bounds test reads sits in four arrays (centre x and y, moved as boxes are parted, and half extents), what
    // parting reads in another, all in this order, so the pass walks memory in the order it visits pairs. The four
    // run a lane group past the last box, so the bounds test can read a whole group wherever a run ends.
    private float[] placedX = new float[FirstRoom + Lanes];
    private float[] placedY = new float[FirstRoom + Lanes];
    private float[] placedHalfWidth = new float[FirstRoom + Lanes];
    private float[] placedHalfHeight = new float[FirstRoom + Lanes];
    private Traits[] traits = new Traits[FirstRoom];
    private SceneObject[] objects = new SceneObject[FirstRoom];
    private float[] memberX = new float[FirstRoom];
    private float[] memberY = new float[FirstRoom];
    private int[] members = new int[FirstRoom];
    private int count;
    private int largeCount;
    private float halfShare;
    private Vector2 turnedPush;

    public CrowdSeparation(StepWorkers workers)
    {
        this.workers = workers;
        readJob = new ReadJob(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(SlotList<Body> all, LayerMatrix matrix, float share, float cellSize, bool useGrid)
    {
        Gather(all, matrix);
        if (gatheredCount < 2)
        {
            if (gatheredCount == 1) samples[gathered[0]].Object = null;
            return;
        }
        halfShare = share * 0.5f;
        Arrange(useGrid ? cellSize : float.PositiveInfinity);

        if (useGrid) PartNear();
        else
        {
            for (int a = 0; a < count - 1; a++) PartWith(a, a + 1, count, sharedFirst: true);
        }

        // In the bodies' order, as they were read, rather than the parting's: their objects lie in memory more nearly so.
        // Each is moved through its box's object, which is its body's, without a visit to the body.
        for (int i = 0; i < gatheredCount; i++)
        {
            if (i + CacheWarm.Ahead < gatheredCount) CacheWarm.Fetch(samples[gathered[i + CacheWarm.Ahead]].Object);
            int slot = gathered[i];
            ref var sample = ref samples[slot];
            int p = sample.Placed;
            var moved = new Vector2(placedX[p] - sample.Center.X, placedY[p] - sample.Center.Y);
            if (moved != Vector2.Zero) sample.Object!.MoveBy(moved);
            // Not kept past the step, so a removed object is not held on to.
            sample.Object = null;
        }
    }

    /// <summary>
    /// Reads every crowd body's box as it stands, shared out over the workers with each body writing at its own
    /// slot, then lists the slots read, in order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Gather(SlotList<Body> all, LayerMatrix matrix)
    {
        bodies = all;
        layers = matrix;
        int span = all.Span;
        if (samples.Length < span)
        {
            int size = Math.Max(span, samples.Length * 2);
            samples = new Sample[size];
            turnedBySlot = new WorldShape[size];
        }
        workers.Run(readJob, span);
        gatheredCount = 0;
        turnedCount = 0;
        for (int slot = 0; slot < span; slot++)
        {
            ref var sample = ref samples[slot];
            if (sample.Object is null) continue;
            if (sample.Turned >= 0)
            {
                if (turnedCount == turned.Length) Array.Resize(ref turned, turned.Length * 2);
                sample.Turned = turnedCount++;
                turned[sample.Turned] = turnedBySlot[slot];
            }
            if (gatheredCount == gathered.Length) Array.Resize(ref gathered, gathered.Length * 2);
            gathered[gatheredCount++] = slot;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Read(int from, int to)
    {
        const int Ahead = CacheWarm.Ahead;
        for (int slot = from; slot < to; slot++)
        {
            if (slot + 2 * Ahead < to) CacheWarm.Fetch(bodies[slot + 2 * Ahead]);
            if (slot + Ahead < to) bodies[slot + Ahead]?.FetchParts();
            var body = bodies[slot];
            if (body is null || !body.Crowd || !body.IsLive) continue;
            var box = body.SolidBox();
            if (box is not null) Read(slot, box);
        }
    }

    /// <summary>Reads the box at the body's slot; one with no area parts nothing and is left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Read(int slot, BoxCollider box)
    {
        var obj = box.SceneObject;
        var map = Affine2.Of(obj);
        if (!WorldShape.HalvesOf(map, box.Size, out var halfX, out var halfY)) return;
        var reach = WorldShape.ReachOf(halfX, halfY);
        bool axisAligned = IsAxisAligned(halfX, halfY, reach);
        if (!axisAligned)
        {
            ref var shape = ref turnedBySlot[slot];
            shape = default;
            shape.SetSides(halfX, halfY);
        }
        int layer = obj.Layer;
        samples[slot] = new Sample
        {
            Object = obj,
            Layer = layer,
            Meets = layers.MaskOf(layer),
            Center = map.Point(box.Offset),
            Reach = reach,
            Turned = axisAligned ? -1 : 0,
        };
    }

    /// <summary>Upright, mirrored or turned a quarter: the box fills its own bounds.</summary>
    private static bool IsAxisAligned(Vector2 halfX, Vector2 halfY, Vector2 reach)
    {
        const float Slack = 1e-6f;
        float size = reach.X + reach.Y;
        return MathF.Abs(halfX.Y) + MathF.Abs(halfY.X) <= Slack * size
               || MathF.Abs(halfX.X) + MathF.Abs(halfY.Y) <= Slack * size;
    }

    /// <summary>
    /// Lays the boxes out to be parted: those with a half extent over <paramref name="largeAbove"/> first, then the
    /// others in the grid's bucket order, so the boxes of one cell sit side by side. The cells are as wide as the
    /// widest of those boxes, which puts any two of them that overlap in the same or touching cells.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Arrange(float largeAbove)
    {
        int n = gatheredCount;
        if (traits.Length < n)
        {
            int size = Math.Max(n, traits.Length * 2);
            placedX = new float[size + Lanes];
            placedY = new float[size + Lanes];
            placedHalfWidth = new float[size + Lanes];
            placedHalfHeight = new float[size + Lanes];
            traits = new Traits[size];
            objects = new SceneObject[size];
            members = new int[size];
            memberX = new float[size];
            memberY = new float[size];
        }
        count = 0;
        float widest = 0;
        int memberCount = 0;
        for (int i = 0; i < n; i++)
        {
            int slot = gathered[i];
            ref var sample = ref samples[slot];
            float half = MathF.Max(sample.Reach.X, sample.Reach.Y);
            if (half > largeAbove)
            {
                Place(slot);
                continue;
            }
            widest = MathF.Max(widest, half);
            members[memberCount] = slot;
            memberX[memberCount] = sample.Center.X;
            memberY[memberCount] = sample.Center.Y;
            memberCount++;
        }
        largeCount = count;
        if (float.IsPositiveInfinity(largeAbove))
        {
            // Every pair is tried in turn: the order of the stable indices.
            for (int m = 0; m < memberCount; m++) Place(members[m]);
            return;
        }
        grid.Build(memberX, memberY, memberCount, widest > 0 ? 2 * widest : largeAbove);
        foreach (int k in grid.Order) Place(members[k]);
    }

    /// <summary>Places the box read at <paramref name="slot"/> next; the slot orders it among the boxes as the bodies' stable indices do.</summary>
    private void Place(int slot)
    {
        ref var sample = ref samples[slot];
        placedX[count] = sample.Center.X;
        placedY[count] = sample.Center.Y;
        placedHalfWidth[count] = sample.Reach.X;
        placedHalfHeight[count] = sample.Reach.Y;
        traits[count] = new Traits(sample.Meets, 1u << sample.Layer, sample.Turned, slot);
        objects[count] = sample.Object!;
        sample.Placed = count;
        count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PartNear()
    {
        for (int a = 0; a < largeCount; a++) PartWith(a, a + 1, count, sharedFirst: true);
        grid.VisitPairs(new NearParting(this, largeCount));
    }

    /// <summary>
    /// Parts <paramref name="shared"/> from each box <paramref name="from"/> to <paramref name="end"/> − 1 it overlaps,
    /// in turn, as the pair's first box or as its second. The shared box is tested against a group of
    /// <see cref="Lanes"/> others at once, the same sums in each lane as one pair at a time; the first overlapping pair
    /// in the group is parted, and the group is tested again from the box after it, as the push has moved the shared
    /// box. The shared box's centre is held in registers until the run is done: each test waits on the last push.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PartWith(int shared, int from, int end, bool sharedFirst)
    {
        ref float x = ref MemoryMarshal.GetArrayDataReference(placedX);
        ref float y = ref MemoryMarshal.GetArrayDataReference(placedY);
        ref float halfWidth = ref MemoryMarshal.GetArrayDataReference(placedHalfWidth);
        ref float halfHeight = ref MemoryMarshal.GetArrayDataReference(placedHalfHeight);
        float sharedX = Unsafe.Add(ref x, shared);
        float sharedY = Unsafe.Add(ref y, shared);
        float sharedHalfWidth = Unsafe.Add(ref halfWidth, shared);
        float sharedHalfHeight = Unsafe.Add(ref halfHeight, shared);
        for (int k = from; k < end;)
        {
            // A pair overlaps on an axis when its depth there, the sum of half extents less the distance, is above 0:
            // exactly when the distance is below the sum (floats' differences never round to 0), one subtraction
            // fewer for the next test to wait on after a push.
            var dx = Vector256.LoadUnsafe(ref x, (nuint)k) - Vector256.Create(sharedX);
            var dy = Vector256.LoadUnsafe(ref y, (nuint)k) - Vector256.Create(sharedY);
            var reachX = Vector256.LoadUnsafe(ref halfWidth, (nuint)k) + Vector256.Create(sharedHalfWidth);
            var reachY = Vector256.LoadUnsafe(ref halfHeight, (nuint)k) + Vector256.Create(sharedHalfHeight);
            uint lanes = (Vector256.LessThan(Vector256.Abs(dx), reachX) & Vector256.LessThan(Vector256.Abs(dy), reachY)).ExtractMostSignificantBits();
            int left = end - k;
            if (left < Lanes) lanes &= (1u << left) - 1;
            if (lanes == 0)
            {
                k += Lanes;
                continue;
            }
            int other = k + BitOperations.TrailingZeroCount(lanes);
            k = other + 1;
            int a = sharedFirst ? shared : other;
            int b = sharedFirst ? other : shared;
            ref var ta = ref traits[a];
            ref var tb = ref traits[b];
            if ((ta.Meets & tb.LayerBit) == 0 || objects[a] == objects[b]) continue;
            ref float otherX = ref Unsafe.Add(ref x, other);
            ref float otherY = ref Unsafe.Add(ref y, other);
            // The pair's depths worked out again as the lanes had them (sums of the same order).
            float pairDx = sharedFirst ? otherX - sharedX : sharedX - otherX;
            float pairDy = sharedFirst ? otherY - sharedY : sharedY - otherY;
            float pushX, pushY;
            if ((ta.Turned & tb.Turned) < 0)
            {
                float depthX = Unsafe.Add(ref halfWidth, other) + sharedHalfWidth - MathF.Abs(pairDx);
                float depthY = Unsafe.Add(ref halfHeight, other) + sharedHalfHeight - MathF.Abs(pairDy);
                // Both axis-aligned: the bounds are the boxes. Centres level on an axis send the lower stable index to
                // the negative side of it.
                if (((pairDx == 0) | (pairDy == 0)) && tb.Order < ta.Order)
                {
                    if (pairDx == 0) pairDx = -1;
                    if (pairDy == 0) pairDy = -1;
                }
                // The push along the axis of least overlap and a zero of the same sign along the other, each times the
                // share, as a 1 or 0 times the depth times the share gives them; the choice is a select in vector
                // lanes, without a branch (which way a push goes is as good as random) or a conversion to wait for.
                var alongX = Vector128.LessThanOrEqual(Vector128.CreateScalarUnsafe(depthX), Vector128.CreateScalarUnsafe(depthY));
                float fullX = MathF.CopySign(depthX, pairDx) * halfShare;
                float fullY = MathF.CopySign(depthY, pairDy) * halfShare;
                float noneX = MathF.CopySign(0f, pairDx) * halfShare;
                float noneY = MathF.CopySign(0f, pairDy) * halfShare;
                pushX = Vector128.ConditionalSelect(alongX, Vector128.CreateScalarUnsafe(fullX), Vector128.CreateScalarUnsafe(noneX)).ToScalar();
                pushY = Vector128.ConditionalSelect(alongX, Vector128.CreateScalarUnsafe(noneY), Vector128.CreateScalarUnsafe(fullY)).ToScalar();
            }
            else
            {
                Unsafe.Add(ref x, shared) = sharedX;
                Unsafe.Add(ref y, shared) = sharedY;
                if (!TurnedPush(a, b)) continue;
                pushX = turnedPush.X * halfShare;
                pushY = turnedPush.Y * halfShare;
            }
            if (sharedFirst)
            {
                sharedX -= pushX;
                sharedY -= pushY;
                otherX += pushX;
                otherY += pushY;
            }
            else
            {
                otherX -= pushX;
                otherY -= pushY;
                sharedX += pushX;
                sharedY += pushY;
            }
        }
        Unsafe.Add(ref x, shared) = sharedX;
        Unsafe.Add(ref y, shared) = sharedY;
    }

    /// <summary>
    /// The push from <paramref name="a"/> toward <paramref name="b"/> when one of them is truly turned, by the
    /// separating-axis test from the lower stable index's side; false when their shapes do not overlap. Apart from
    /// <see cref="PartWith"/>, whose every pair would otherwise clear room for two full shapes; the push is left in
    /// <see cref="turnedPush"/>, so that the upright pairs' pushes stay in registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TurnedPush(int a, int b)
    {
        bool ordered = traits[a].Order < traits[b].Order;
        if (!Overlap.Penetration(Shape(ordered ? a : b), Shape(ordered ? b : a), out var axis, out float depth)) return false;
        if (!ordered) axis = -axis;
        turnedPush = new Vector2(axis.X * depth, axis.Y * depth);
        return true;
    }

    /// <summary>The full shape of a box where it stands now, for the separating-axis test.</summary>
    private WorldShape Shape(int p)
    {
        var center = new Vector2(placedX[p], placedY[p]);
        int at = traits[p].Turned;
        if (at >= 0)
        {
            var shape = turned[at];
            shape.Center = center;
            return shape;
        }
        return new WorldShape
        {
            Center = center,
            HalfX = new Vector2(placedHalfWidth[p], 0),
            HalfY = new Vector2(0, placedHalfHeight[p]),
            NormalX = Vector2.UnitX,
            NormalY = Vector2.UnitY,
            RadiusX = placedHalfWidth[p],
            RadiusY = placedHalfHeight[p],
        };
    }

    /// <summary>The grid's near pairs, parted as they come: the grid speaks of positions after the large boxes.</summary>
    private readonly struct NearParting(CrowdSeparation owner, int offset) : ICellPairVisitor
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void VisitAfter(int a, int from, int to) => owner.PartWith(a + offset, from + offset, to + offset, sharedFirst: true);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void VisitBefore(int from, int to, int b) => owner.PartWith(b + offset, from + offset, to + offset, sharedFirst: false);
    }

    private struct Sample
    {
        public SceneObject? Object;
        public int Layer;
        public uint Meets;
        public Vector2 Center;
        public Vector2 Reach;
        /// <summary>−1 for an axis-aligned box; for a turned one, the index of its full shape among the turned (0 until gathered).</summary>
        public int Turned;
        /// <summary>Where the box was placed to be parted.</summary>
        public int Placed;
    }

    private sealed class ReadJob(CrowdSeparation crowd) : IStepJob
    {
        public void Run(int slice, int from, int to) => crowd.Read(from, to);
    }

    /// <summary>What parting asks of a box besides where it is: its layer's meetings, its full shape when turned, its stable order.</summary>
    private readonly record struct Traits(uint Meets, uint LayerBit, int Turned, int Order);
}
