using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>The trigger layer of one scene: moves bodies, parts crowds and reports the contacts that begin.</summary>
/// <remarks>
/// Each <see cref="Step"/>:
/// <list type="number">
/// <item>every live <see cref="Body"/> moves its object by its velocity × the step;</item>
/// <item>crowd bodies part: see <see cref="CrowdShare"/>; nothing else is ever pushed;</item>
/// <item>every live shape is tested against the triggers of the layers it meets (boxes by separating axes, edges
/// segment by segment against boxes, edges never against edges; shapes that only touch do not overlap): triggers go
/// into a grid of <see cref="CellSize"/> cells, bucketed by layer, except those of a layer that meets only a few
/// shapes, which these look through instead. A box keeps its placed shape while nothing it is placed from changes.
/// The current pairs are the overlapping pairs of shapes on different objects, at least one of them a trigger, both
/// live, on layers that meet;</item>
/// <item>a current pair that was not a pair after the previous step is a contact that begins. Begun contacts are
/// reported in the order of the colliders' stable indices (the lower index of a pair, then the higher, decide),
/// through <see cref="Behaviour.OnTriggerEnter"/>: first to every live behaviour of the lower-index collider's
/// object, with the other collider, then to every live behaviour of the other object, with the first collider.</item>
/// </list>
/// Contact rules:
/// <list type="bullet">
/// <item>A contact begins once per overlap: it is not reported again while the shapes stay together; pairs that come
/// apart are forgotten, so leaving and coming back begins again.</item>
/// <item>A collider created over another, a collider enabled again, and one whose object moves to a layer that meets
/// the other's, begin a contact at the next step.</item>
/// <item>Disabling a collider drops its pairs at once; so does moving its object to a layer that no longer meets.
/// A collider whose object is deactivated or destroyed takes part in nothing from then on.</item>
/// <item>Before every single report both colliders are checked again: a report that disables a collider, destroys or
/// hides an object, or moves it to a layer that does not meet, stops every later report of that step involving it,
/// and the unreported pair is not kept, so the contact begins when the collider takes part again.</item>
/// </list>
/// The step reuses its buffers and allocates nothing once they have grown to the scene's size.
/// </remarks>
public sealed class PhysicsWorld
{
    // A trigger layer that meets at most this many live shapes is looked through by them rather than put in the grid.
    private const int ScanLimit = 4;
    private readonly SlotList<Collider> colliders = new();
    private readonly SlotList<Body> bodies = new();
    private readonly ShapeSet shapes = new();
    private readonly SpatialHash grid = new();
    private readonly CrowdSeparation crowd = new();
    private readonly Predicate<ulong> dropsPair;
    private HashSet<ulong> pairs = new(PairKeyComparer.Instance);
    private HashSet<ulong> nextPairs = new(PairKeyComparer.Instance);
    private ulong[] began = new ulong[64];
    private int beganCount;
    private int dropSlot;
    // The step's live collider slots; reused to gather the scanned triggers, and the all-pairs yardstick's shapes.
    private int[] live = new int[64];
    private readonly int[] layerCounts = new int[32];
    // Triggers in the grid, and the shapes that query it.
    private int[] indexed = new int[64];
    private int[] queries = new int[64];
    private int indexedCount;
    private int queryCount;
    private uint indexedLayers;
    // Triggers looked through by the few shapes that meet their layer: by layer, from scannedStart[layer].
    private int[] scanned = new int[64];
    private readonly int[] scannedStart = new int[33];
    private readonly int[] scannedFill = new int[32];
    private readonly int[] scanners = new int[ScanLimit * 32];
    private int scannerCount;
    private uint scannedLayers;
    private bool dropOnlyApart;
    private float cellSize = 1.5f;
    private float crowdShare = 1f;

    public PhysicsWorld() => dropsPair = DropsPair;

    public LayerMatrix Layers { get; } = new();

    /// <summary>Side of a grid cell in world units; about the size of a typical box serves best.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "a cell needs a positive size");
    }

    /// <summary>
    /// The part of their overlap by which two crowd boxes are pushed apart each step, half to each, along the axis
    /// of least penetration (from 0, never, to 1, fully apart). Boxes with exactly the same centre part along that
    /// axis too, the lower-index body to its negative side. Pairs are parted one after another, so a box among
    /// several ends the step wherever the last pushes left it. The default, 1, parts every pair fully: a chasing
    /// horde then stays close to its solid size around what it chases, where a smaller share lets it pack denser.
    /// </summary>
    public float CrowdShare
    {
        get => crowdShare;
        set => crowdShare = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the share lies between 0 and 1");
    }

    /// <summary>False tests every pair of shapes instead of querying the grid: the same results, slowly; a yardstick for the grid.</summary>
    public bool UseGrid { get; set; } = true;

    /// <summary>Contacts that hold after the last step.</summary>
    public int ContactCount => pairs.Count;

    internal void Add(Collider collider)
    {
        if (collider.World is not null) return;
        collider.World = this;
        collider.Slot = colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        Drop(collider.Slot, onlyApart: false);
        shapes.Forget(collider.Slot);
        colliders.Remove(collider.Slot);
        collider.World = null;
        collider.Slot = -1;
    }

    internal void Add(Body body)
    {
        if (body.Slot >= 0) return;
        body.Slot = bodies.Add(body);
    }

    internal void Remove(Body body)
    {
        if (body.Slot < 0 || bodies[body.Slot] != body) return;
        bodies.Remove(body.Slot);
        body.Slot = -1;
    }

    internal void OnDisabled(Collider collider) => Drop(collider.Slot, onlyApart: false);

    internal void OnLayerChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && collider.World == this) Drop(collider.Slot, onlyApart: true);
    }

    public void Step(float dt)
    {
        MoveBodies(dt);
        crowd.Run(bodies, Layers, crowdShare, cellSize, UseGrid);
        PlaceShapes();
        FindPairs();
        ReportBegun();
    }

    private void MoveBodies(float dt)
    {
        for (int slot = 0; slot < bodies.Span; slot++)
        {
            var body = bodies[slot];
            if (body is null || body.Velocity == Vector2.Zero || !body.IsLive) continue;
            body.Position += body.Velocity * dt;
        }
    }

    /// <summary>
    /// Sorts the live colliders by what they do this step and places those that can meet anything: triggers of
    /// layers that meet many shapes go into the grid, and every shape on a layer that meets them queries it; the
    /// triggers of a layer that meets only a few shapes (the monsters' contact boxes and the orbs, which look for
    /// the player alone) stay out of the grid, and those few shapes look through them instead.
    /// </summary>
    private void PlaceShapes()
    {
        int span = colliders.Span;
        if (live.Length < span) live = new int[Math.Max(span, live.Length * 2)];
        int liveCount = 0;
        uint occupied = 0;
        uint triggers = 0;
        Array.Clear(layerCounts);
        for (int slot = 0; slot < span; slot++)
        {
            var collider = colliders[slot];
            if (collider is null || !collider.IsLive) continue;
            int layer = collider.Layer;
            live[liveCount++] = slot;
            layerCounts[layer]++;
            occupied |= 1u << layer;
            if (collider.IsTrigger) triggers |= 1u << layer;
        }

        scannedLayers = 0;
        for (uint mask = triggers; mask != 0; mask &= mask - 1)
        {
            int layer = BitOperations.TrailingZeroCount(mask);
            int meeting = 0;
            for (uint met = Layers.MaskOf(layer) & occupied; met != 0; met &= met - 1) meeting += layerCounts[BitOperations.TrailingZeroCount(met)];
            if (meeting <= ScanLimit) scannedLayers |= 1u << layer;
        }
        indexedLayers = triggers & ~scannedLayers;

        indexedCount = queryCount = scannerCount = 0;
        Array.Clear(scannedStart);
        if (scanned.Length < liveCount) scanned = new int[Math.Max(liveCount, scanned.Length * 2)];
        if (indexed.Length < liveCount)
        {
            int size = Math.Max(liveCount, indexed.Length * 2);
            indexed = new int[size];
            queries = new int[size];
        }
        int scannedTotal = 0;
        for (int i = 0; i < liveCount; i++)
        {
            int slot = live[i];
            var collider = colliders[slot]!;
            int layer = collider.Layer;
            uint meets = Layers.MaskOf(layer);
            bool trigger = collider.IsTrigger;
            // A shape that can meet nothing this step is not placed at all (the spent, the lone trigger).
            if ((meets & (trigger ? occupied : triggers)) == 0 || !shapes.Place(collider, slot)) continue;
            if (trigger && (scannedLayers & (1u << layer)) != 0)
            {
                live[scannedTotal++] = slot;
                scannedStart[layer + 1]++;
            }
            else if (trigger) indexed[indexedCount++] = slot;
            if ((meets & indexedLayers) != 0) queries[queryCount++] = slot;
            // At most ScanLimit shapes meet each scanned layer, so the scanners fit.
            if ((meets & scannedLayers) != 0) scanners[scannerCount++] = slot;
        }
        // The scanned triggers, by layer (a counting sort: each layer keeps its triggers in slot order).
        for (int layer = 0; layer < 32; layer++) scannedStart[layer + 1] += scannedStart[layer];
        Array.Copy(scannedStart, scannedFill, 32);
        for (int i = 0; i < scannedTotal; i++)
        {
            int slot = live[i];
            scanned[scannedFill[shapes[slot].Layer]++] = slot;
        }
    }

    private void FindPairs()
    {
        nextPairs.Clear();
        beganCount = 0;
        var visitor = new PairVisitor(this);
        if (UseGrid)
        {
            // Every pair holds a trigger, so only triggers go into the cells and every shape looks for them there:
            // a horde of solid boxes then costs one query each, not a place in every sword's cells.
            grid.Build(shapes, indexed.AsSpan(0, indexedCount), cellSize);
            for (int i = 0; i < queryCount; i++)
            {
                int a = queries[i];
                ref var shape = ref shapes[a];
                grid.Query(a, shape, Layers.MaskOf(shape.Layer) & indexedLayers, ref visitor);
            }
            for (int i = 0; i < scannerCount; i++)
            {
                int a = scanners[i];
                ref var shape = ref shapes[a];
                for (uint mask = Layers.MaskOf(shape.Layer) & scannedLayers; mask != 0; mask &= mask - 1)
                {
                    int layer = BitOperations.TrailingZeroCount(mask);
                    for (int k = scannedStart[layer], end = scannedStart[layer + 1]; k < end; k++)
                    {
                        int b = scanned[k];
                        if (b != a && shape.BoundsOverlap(shapes[b])) visitor.Visit(a, b);
                    }
                }
            }
        }
        else
        {
            int count = 0;
            for (int i = 0; i < indexedCount; i++) live[count++] = indexed[i];
            for (int i = 0; i < scannedStart[32]; i++) live[count++] = scanned[i];
            for (int i = 0; i < queryCount; i++)
            {
                int a = queries[i];
                if (!shapes[a].IsTrigger) live[count++] = a;
            }
            for (int i = 0; i < scannerCount; i++)
            {
                int a = scanners[i];
                if (!shapes[a].IsTrigger && (Layers.MaskOf(shapes[a].Layer) & indexedLayers) == 0) live[count++] = a;
            }
            for (int i = 0; i < count; i++)
            {
                int a = live[i];
                if (!shapes[a].IsTrigger) continue;
                uint mask = Layers.MaskOf(shapes[a].Layer);
                for (int j = 0; j < count; j++)
                {
                    int b = live[j];
                    if (b != a && (mask & (1u << shapes[b].Layer)) != 0) visitor.Visit(a, b);
                }
            }
        }
        (pairs, nextPairs) = (nextPairs, pairs);
    }

    private void Consider(int a, int b)
    {
        ref var sa = ref shapes[a];
        ref var sb = ref shapes[b];
        // A pair of triggers is found from both sides and taken from the side of the lower index only.
        if (sa.IsTrigger && sb.IsTrigger && b < a) return;
        if (sa.Object == sb.Object || !shapes.Overlaps(a, b)) return;
        ulong key = PairKey(sa.Slot, sb.Slot);
        if (pairs.Contains(key))
        {
            nextPairs.Add(key);
            return;
        }
        if (beganCount == began.Length) Array.Resize(ref began, began.Length * 2);
        began[beganCount++] = key;
    }

    private void ReportBegun()
    {
        var order = began.AsSpan(0, beganCount);
        order.Sort();
        foreach (ulong key in order)
        {
            var first = colliders[(int)(key >> 32)]!;
            var second = colliders[(int)(uint)key]!;
            if (!StillMeet(first, second)) continue;
            pairs.Add(key);
            if (!Tell(first, second) || !Tell(second, first)) pairs.Remove(key);
        }
    }

    /// <summary>Reports the contact to the behaviours of <paramref name="own"/>'s object; false once the pair no longer holds.</summary>
    private bool Tell(Collider own, Collider other)
    {
        var components = own.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            if (!StillMeet(own, other)) return false;
            if (behaviour.IsLive) behaviour.OnTriggerEnter(other);
        }
        return StillMeet(own, other);
    }

    private bool StillMeet(Collider a, Collider b) => a.IsLive && b.IsLive && Layers.Meet(a.Layer, b.Layer);

    private void Drop(int slot, bool onlyApart)
    {
        if (pairs.Count == 0) return;
        dropSlot = slot;
        dropOnlyApart = onlyApart;
        pairs.RemoveWhere(dropsPair);
    }

    private bool DropsPair(ulong key)
    {
        int first = (int)(key >> 32);
        int second = (int)(uint)key;
        if (first != dropSlot && second != dropSlot) return false;
        if (!dropOnlyApart) return true;
        return !Layers.Meet(colliders[first]!.Layer, colliders[second]!.Layer);
    }

    private static ulong PairKey(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    private readonly struct PairVisitor(PhysicsWorld world) : IPairVisitor
    {
        public void Visit(int a, int b) => world.Consider(a, b);
    }
}
