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
    private readonly CrowdBoxes gathered = new();
    private WorldShape[] turned = new WorldShape[16];
    private int turnedCount;
    // The boxes being parted, large ones first, then in grid order; index maps each back to its gathered box. What
    // the bounds test reads sits in four arrays (centre x and y, moved as boxes are parted, and half extents), what
    // parting reads in another, all in this order, so the pass walks memory in the order it visits pairs. The four
    // run a lane group past the last box, so the bounds test can read a whole group wherever a run ends.
    private float[] placedX = new float[64 + Lanes];
    private float[] placedY = new float[64 + Lanes];
    private float[] placedHalfWidth = new float[64 + Lanes];
    private float[] placedHalfHeight = new float[64 + Lanes];
    private Traits[] traits = new Traits[64];
    private SceneObject[] objects = new SceneObject[64];
    private int[] index = new int[64];
    private float[] memberX = new float[64];
    private float[] memberY = new float[64];
    private int[] members = new int[64];
    private int count;
    private int largeCount;
    private float halfShare;

    public CrowdSeparation(StepWorkers workers)
    {
        this.workers = workers;
        readJob = new ReadJob(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(SlotList<Body> all, LayerMatrix matrix, float share, float cellSize, bool useGrid)
    {
        Gather(all, matrix);
        if (gathered.Count < 2) return;
        halfShare = share * 0.5f;
        Arrange(useGrid ? cellSize : float.PositiveInfinity);

        if (useGrid) PartNear();
        else
        {
            var parting = new Parting(this, 0);
            for (int a = 0; a < count - 1; a++) parting.VisitAfter(a, a + 1, count);
        }

        for (int p = 0; p < count; p++)
        {
            int i = index[p];
            var moved = new Vector2(placedX[p] - gathered.X[i], placedY[p] - gathered.Y[i]);
            if (moved != Vector2.Zero) gathered.Owners[i].MoveBy(moved);
        }
    }

    /// <summary>
    /// Reads every crowd body's box as it stands, shared out over the workers with each body writing at its own
    /// slot, then gathers the boxes in slot order.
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
        gathered.Count = 0;
        turnedCount = 0;
        for (int slot = 0; slot < span; slot++)
        {
            ref var sample = ref samples[slot];
            if (sample.Object is null) continue;
            int turnedAt = -1;
            if (sample.Turned)
            {
                if (turnedCount == turned.Length) Array.Resize(ref turned, turned.Length * 2);
                turnedAt = turnedCount++;
                turned[turnedAt] = turnedBySlot[slot];
            }
            gathered.Add(all[slot]!, sample.Object, sample.Layer, sample.Meets, sample.Center, sample.Reach, turnedAt);
            // Not kept past the step, so a removed object is not held on to.
            sample.Object = null;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Read(int from, int to)
    {
        for (int slot = from; slot < to; slot++)
        {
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
            Turned = !axisAligned,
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
        int n = gathered.Count;
        if (traits.Length < n)
        {
            int size = Math.Max(n, traits.Length * 2);
            placedX = new float[size + Lanes];
            placedY = new float[size + Lanes];
            placedHalfWidth = new float[size + Lanes];
            placedHalfHeight = new float[size + Lanes];
            traits = new Traits[size];
            objects = new SceneObject[size];
            index = new int[size];
            members = new int[size];
            memberX = new float[size];
            memberY = new float[size];
        }
        count = 0;
        float widest = 0;
        int memberCount = 0;
        for (int i = 0; i < n; i++)
        {
            float half = MathF.Max(gathered.HalfWidth[i], gathered.HalfHeight[i]);
            if (half > largeAbove)
            {
                Place(i);
                continue;
            }
            widest = MathF.Max(widest, half);
            members[memberCount] = i;
            memberX[memberCount] = gathered.X[i];
            memberY[memberCount] = gathered.Y[i];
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

    private void Place(int i)
    {
        var boxes = gathered;
        placedX[count] = boxes.X[i];
        placedY[count] = boxes.Y[i];
        placedHalfWidth[count] = boxes.HalfWidth[i];
        placedHalfHeight[count] = boxes.HalfHeight[i];
        traits[count] = new Traits(boxes.Meets[i], 1u << boxes.Layers[i], boxes.Turned[i], i);
        objects[count] = boxes.Objects[i];
        index[count] = i;
        count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PartNear()
    {
        var parting = new Parting(this, 0);
        for (int a = 0; a < largeCount; a++) parting.VisitAfter(a, a + 1, count);
        var near = new Parting(this, largeCount);
        grid.VisitPairs(ref near);
    }

    /// <summary>Parts boxes <paramref name="a"/> and <paramref name="b"/>, whose bounds overlap by the given depths.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Part(int a, int b, float dx, float dy, float overlapX, float overlapY)
    {
        ref var ta = ref traits[a];
        ref var tb = ref traits[b];
        if ((ta.Meets & tb.LayerBit) == 0 || objects[a] == objects[b]) return;
        int ia = ta.Order;
        int ib = tb.Order;
        float pushX, pushY;
        if ((ta.Turned & tb.Turned) < 0)
        {
            // Both axis-aligned: the bounds are the boxes. Centres level on an axis send the lower stable index to
            // the negative side of it.
            if (((dx == 0) | (dy == 0)) && ib < ia)
            {
                if (dx == 0) dx = -1;
                if (dy == 0) dy = -1;
            }
            float alongX = overlapX <= overlapY ? 1 : 0;
            pushX = alongX * MathF.CopySign(overlapX, dx);
            pushY = (1 - alongX) * MathF.CopySign(overlapY, dy);
        }
        else if (!TurnedPush(a, b, out pushX, out pushY)) return;
        pushX *= halfShare;
        pushY *= halfShare;
        placedX[a] -= pushX;
        placedY[a] -= pushY;
        placedX[b] += pushX;
        placedY[b] += pushY;
    }

    /// <summary>
    /// The push from <paramref name="a"/> toward <paramref name="b"/> when one of them is truly turned, by the
    /// separating-axis test from the lower stable index's side; false when their shapes do not overlap. Apart from
    /// <see cref="Part"/>, whose every call would otherwise clear room for two full shapes.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TurnedPush(int a, int b, out float pushX, out float pushY)
    {
        bool ordered = traits[a].Order < traits[b].Order;
        if (!Overlap.Penetration(Shape(ordered ? a : b), Shape(ordered ? b : a), out var axis, out float depth))
        {
            pushX = pushY = 0;
            return false;
        }
        if (!ordered) axis = -axis;
        pushX = axis.X * depth;
        pushY = axis.Y * depth;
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

    /// <summary>
    /// The bounds test, inlined into the grid's loops; only overlapping pairs go on to be parted, one after another.
    /// The box a run of pairs shares is tested against a group of <see cref="Lanes"/> others at once, the same sums
    /// in each lane as one at a time; the first overlapping pair in the group is parted, and the group is tested
    /// again from the box after it, as the push has moved the shared box.
    /// </summary>
    private readonly struct Parting(CrowdSeparation owner, int offset) : ICellPairVisitor
    {
        private readonly float[] x = owner.placedX;
        private readonly float[] y = owner.placedY;
        private readonly float[] halfWidth = owner.placedHalfWidth;
        private readonly float[] halfHeight = owner.placedHalfHeight;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void VisitAfter(int a, int from, int to) => Visit(a + offset, from + offset, to + offset, sharedFirst: true);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void VisitBefore(int from, int to, int b) => Visit(b + offset, from + offset, to + offset, sharedFirst: false);

        // The shared box with each box from `from` to `end` − 1 in turn, as the pair's first box or as its second.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Visit(int shared, int from, int end, bool sharedFirst)
        {
            for (int k = from; k < end;)
            {
                uint overlapping = Overlapping(shared, k, end);
                if (overlapping == 0)
                {
                    k += Lanes;
                    continue;
                }
                int other = k + BitOperations.TrailingZeroCount(overlapping);
                if (sharedFirst) Part(shared, other);
                else Part(other, shared);
                k = other + 1;
            }
        }

        /// <summary>Which of the boxes <paramref name="from"/> on (up to <see cref="Lanes"/>, and before <paramref name="end"/>) overlap <paramref name="shared"/>, as lane bits.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private uint Overlapping(int shared, int from, int end)
        {
            var others = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(x), (nuint)from);
            var dx = Vector256.Subtract(others, Vector256.Create(x[shared]));
            others = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(y), (nuint)from);
            var dy = Vector256.Subtract(others, Vector256.Create(y[shared]));
            others = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(halfWidth), (nuint)from);
            var overlapX = Vector256.Subtract(Vector256.Add(others, Vector256.Create(halfWidth[shared])), Vector256.Abs(dx));
            others = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(halfHeight), (nuint)from);
            var overlapY = Vector256.Subtract(Vector256.Add(others, Vector256.Create(halfHeight[shared])), Vector256.Abs(dy));
            uint lanes = Vector256.BitwiseAnd(Vector256.GreaterThan(overlapX, Vector256<float>.Zero), Vector256.GreaterThan(overlapY, Vector256<float>.Zero)).ExtractMostSignificantBits();
            int left = end - from;
            return left >= Lanes ? lanes : lanes & ((1u << left) - 1);
        }

        /// <summary>Parts the overlapping pair, its depths worked out again as the lanes had them (sums of the same order).</summary>
        private void Part(int a, int b)
        {
            float dx = x[b] - x[a];
            float dy = y[b] - y[a];
            float overlapX = halfWidth[a] + halfWidth[b] - MathF.Abs(dx);
            float overlapY = halfHeight[a] + halfHeight[b] - MathF.Abs(dy);
            owner.Part(a, b, dx, dy, overlapX, overlapY);
        }
    }

    private struct Sample
    {
        public SceneObject? Object;
        public int Layer;
        public uint Meets;
        public Vector2 Center;
        public Vector2 Reach;
        public bool Turned;
    }

    private sealed class ReadJob(CrowdSeparation crowd) : IStepJob
    {
        public void Run(int slice, int from, int to) => crowd.Read(from, to);
    }

    /// <summary>What parting asks of a box besides where it is: its layer's meetings, its full shape when turned, its stable order.</summary>
    private readonly record struct Traits(uint Meets, uint LayerBit, int Turned, int Order);
}
