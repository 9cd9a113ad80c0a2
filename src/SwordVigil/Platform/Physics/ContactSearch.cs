using System.Runtime.CompilerServices;
using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// Finds the overlapping pairs of one step: each live collider's layer and trigger flag are known (read again only
/// when they may have changed), then the colliders
/// are sorted by what they do (one that can meet nothing this step takes no part and is not placed: the monsters'
/// contact boxes and the orbs while the player's box is off), the others are placed, then each pair of shapes on
/// different objects, at least one a trigger, on layers that meet, whose shapes overlap, is found once. Triggers of layers that meet many shapes go into the grid, and every shape on
/// a layer that meets them queries it; the triggers of a layer that meets only a few shapes (the monsters' contact
/// boxes and the orbs, which look for the player alone) stay out of the grid, and those few shapes look through them;
/// such a trigger on an unturned child is placed only when its bounds, worked out from its parent (see
/// <see cref="NearBounds"/>), come near one of them.
/// </summary>
/// <remarks>
/// Placing and looking are shared out over <see cref="StepWorkers"/>: each collider is placed at its own slot and
/// each slice keeps the pairs it found apart, so the pairs found do not depend on the number of threads, and
/// <see cref="Found"/> hands them on slice after slice.
/// </remarks>
internal sealed class ContactSearch
{
    // A trigger layer that meets at most this many live shapes is looked through by them rather than put in the grid.
    private const int ScanLimit = 4;

    private readonly StepWorkers workers;
    private readonly ShapeSet shapes = new();
    private readonly SpatialHash grid = new();
    private readonly PlaceJob placeJob;
    private readonly LookJob lookJob;
    private SlotList<Collider> colliders = null!;
    private LayerMatrix layers = null!;

    // Each slot's collider as last surveyed: its layer (−1: none live there) and trigger flag. A slot is surveyed again
    // once something the survey reads of it may have changed (see Changed), not every step: a horde's thousands of
    // colliders and their objects, read every step, cost two scattered lines a collider.
    private int[] slotLayer = NoneLive(ShapeSet.FirstRoom);
    private bool[] slotTrigger = new bool[ShapeSet.FirstRoom];
    private bool[] slotChanged = new bool[ShapeSet.FirstRoom];
    private int[] changed = new int[256];
    private int changedCount;
    // The step's live colliders that can meet something, in slot order: slot, layer and trigger flag, and whether each was placed.
    private int[] taking = new int[ShapeSet.FirstRoom];
    private int[] takingLayer = new int[ShapeSet.FirstRoom];
    private bool[] takingTrigger = new bool[ShapeSet.FirstRoom];
    private bool[] takingPlaced = new bool[ShapeSet.FirstRoom];
    private int takingCount;
    // The triggers of looked-through layers that meet no looked-through layer, in slot order: slot and layer, and whether
    // each was placed. They are placed after the few shapes that look through them, and only when near one of those.
    private int[] waiting = new int[ShapeSet.FirstRoom];
    private int[] waitingLayer = new int[ShapeSet.FirstRoom];
    private bool[] waitingPlaced = new bool[ShapeSet.FirstRoom];
    private int waitingCount;
    private bool placeNearOnly;
    // The live colliders on each layer, and the live triggers, kept as slots are surveyed.
    private readonly int[] layerCounts = new int[32];
    private readonly int[] triggerCounts = new int[32];
    private uint occupiedLayers;
    private uint triggerLayers;
    // Triggers in the grid, and the shapes that query it.
    private int[] indexed = new int[ShapeSet.FirstRoom];
    private int[] queries = new int[ShapeSet.FirstRoom];
    private int indexedCount;
    private int queryCount;
    private uint indexedLayers;
    // Triggers looked through by the few shapes that meet their layer, by layer in slot order; and those shapes.
    private int[] scanned = new int[ShapeSet.FirstRoom];
    private readonly int[] scannedStart = new int[33];
    private readonly int[] scannedFill = new int[32];
    private readonly int[] scanners = new int[ScanLimit * 32];
    private int scannerCount;
    private uint scannedLayers;
    // The pairs each slice found. A slice's room from the start holds a sword's sweep through a few hundred monsters:
    // grown from a few dozen, the slices a growing number of triggers brings in grew theirs mid-night.
    private const int FirstFoundRoom = 512;
    private readonly ulong[][] found = new ulong[StepWorkers.MaxSlices][];
    private readonly int[] foundCount = new int[StepWorkers.MaxSlices];

    public ContactSearch(StepWorkers workers)
    {
        this.workers = workers;
        for (int i = 0; i < found.Length; i++) found[i] = new ulong[FirstFoundRoom];
        placeJob = new PlaceJob(this);
        lookJob = new LookJob(this);
    }

    public ShapeSet Shapes => shapes;

    /// <summary>Slices whose pairs <see cref="Found"/> hands on.</summary>
    public int Slices => foundCount.Length;

    /// <summary>The pairs slice <paramref name="slice"/> found, as collider slot pairs (see <see cref="PairKey"/>).</summary>
    public ReadOnlySpan<ulong> Found(int slice) => found[slice].AsSpan(0, foundCount[slice]);

    public static ulong PairKey(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(SlotList<Collider> all, LayerMatrix matrix, float cellSize, bool useGrid)
    {
        colliders = all;
        layers = matrix;
        int span = colliders.Span;
        shapes.EnsureSpan(span);
        SurveyChanged();
        CountLayers();
        // The yardstick places every shape, so that it also checks what placing only the near ones leaves out.
        placeNearOnly = useGrid;
        FindTaking();
        workers.Run(placeJob, takingCount);
        SortPlaced();
        PlaceWaiting();
        ListScanned();

        Array.Clear(foundCount);
        if (useGrid)
        {
            // Every pair holds a trigger, so only triggers go into the cells and every shape looks for them there:
            // a horde of solid boxes then costs one query each, not a place in every sword's cells.
            grid.Build(shapes, indexed.AsSpan(0, indexedCount), cellSize);
            workers.Run(lookJob, queryCount + scannedStart[32]);
        }
        else LookAtAll();
    }

    public void Forget(int slot) => shapes.Forget(slot);

    /// <summary>
    /// Something the survey reads of the collider at <paramref name="slot"/> may have changed (it came or went, its
    /// switch, trigger flag or layer changed, its object was destroyed, shown or hidden): the next step surveys it again.
    /// </summary>
    public void Changed(int slot)
    {
        if (slot >= slotChanged.Length) GrowSurvey(slot + 1);
        if (slotChanged[slot]) return;
        slotChanged[slot] = true;
        if (changedCount == changed.Length) Array.Resize(ref changed, changed.Length * 2);
        changed[changedCount++] = slot;
    }

    private void GrowSurvey(int span)
    {
        int size = Math.Max(span, slotChanged.Length * 2);
        var layers = NoneLive(size);
        slotLayer.CopyTo(layers, 0);
        slotLayer = layers;
        Array.Resize(ref slotTrigger, size);
        Array.Resize(ref slotChanged, size);
    }

    private static int[] NoneLive(int size)
    {
        var layers = new int[size];
        Array.Fill(layers, -1);
        return layers;
    }

    /// <summary>Reads whether each changed slot's collider is live, and the layer and trigger flag of one that is.</summary>
    private void SurveyChanged()
    {
        for (int i = 0; i < changedCount; i++)
        {
            int slot = changed[i];
            slotChanged[slot] = false;
            int was = slotLayer[slot];
            if (was >= 0)
            {
                layerCounts[was]--;
                if (slotTrigger[slot]) triggerCounts[was]--;
            }
            var collider = colliders[slot];
            if (collider is null || !collider.IsLive)
            {
                slotLayer[slot] = -1;
                continue;
            }
            int layer = collider.Layer;
            bool trigger = collider.IsTrigger;
            slotLayer[slot] = layer;
            slotTrigger[slot] = trigger;
            layerCounts[layer]++;
            if (trigger) triggerCounts[layer]++;
        }
        changedCount = 0;
    }

    /// <summary>Places the colliders that take part, <see cref="taking"/> <paramref name="from"/> to <paramref name="to"/> − 1 (a placement not needed this step is kept for a later one).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Place(int from, int to)
    {
        const int Ahead = CacheWarm.Ahead;
        for (int i = from; i < to; i++)
        {
            if (i + 2 * Ahead < to) CacheWarm.Fetch(colliders[taking[i + 2 * Ahead]]);
            if (i + Ahead < to) CacheWarm.Fetch(colliders[taking[i + Ahead]]!.SceneObject);
            int slot = taking[i];
            takingPlaced[i] = shapes.Place(colliders[slot]!, slot);
        }
    }

    /// <summary>Which layers hold live colliders and live triggers (from the counts the survey keeps), and which trigger layers are looked through.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CountLayers()
    {
        occupiedLayers = triggerLayers = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if (layerCounts[layer] > 0) occupiedLayers |= 1u << layer;
            if (triggerCounts[layer] > 0) triggerLayers |= 1u << layer;
        }

        scannedLayers = 0;
        for (uint mask = triggerLayers; mask != 0; mask &= mask - 1)
        {
            int layer = BitOperations.TrailingZeroCount(mask);
            int meeting = 0;
            for (uint met = layers.MaskOf(layer) & occupiedLayers; met != 0; met &= met - 1) meeting += layerCounts[BitOperations.TrailingZeroCount(met)];
            if (meeting <= ScanLimit) scannedLayers |= 1u << layer;
        }
        indexedLayers = triggerLayers & ~scannedLayers;
    }

    /// <summary>
    /// The live colliders that can meet something this step, in slot order: a trigger whose layer meets a layer that
    /// holds a live collider, or any shape whose layer meets a layer that holds a live trigger. The spent and the lone
    /// trigger take no part, and are not placed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindTaking()
    {
        int span = colliders.Span;
        if (taking.Length < span)
        {
            int size = Math.Max(span, taking.Length * 2);
            taking = new int[size];
            takingLayer = new int[size];
            takingTrigger = new bool[size];
            takingPlaced = new bool[size];
            waiting = new int[size];
            waitingLayer = new int[size];
            waitingPlaced = new bool[size];
        }
        takingCount = waitingCount = 0;
        for (int slot = 0; slot < span; slot++)
        {
            int layer = slotLayer[slot];
            if (layer < 0) continue;
            bool trigger = slotTrigger[slot];
            uint meets = layers.MaskOf(layer);
            if ((meets & (trigger ? occupiedLayers : triggerLayers)) == 0) continue;
            // A looked-through trigger that could look through another layer itself must be placed with the lookers.
            if (placeNearOnly && trigger && (scannedLayers & (1u << layer)) != 0 && (meets & scannedLayers) == 0)
            {
                waiting[waitingCount] = slot;
                waitingLayer[waitingCount] = layer;
                waitingCount++;
                continue;
            }
            taking[takingCount] = slot;
            takingLayer[takingCount] = layer;
            takingTrigger[takingCount] = trigger;
            takingCount++;
        }
    }

    /// <summary>Sorts the placed shapes into the grid's triggers, its queries, the looked-through triggers (counted by layer) and those that look.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortPlaced()
    {
        indexedCount = queryCount = scannerCount = 0;
        Array.Clear(scannedStart);
        if (indexed.Length < takingCount + waitingCount)
        {
            int size = Math.Max(takingCount + waitingCount, indexed.Length * 2);
            indexed = new int[size];
            queries = new int[size];
            scanned = new int[size];
        }
        for (int i = 0; i < takingCount; i++)
        {
            if (!takingPlaced[i]) continue;
            int layer = takingLayer[i];
            uint meets = layers.MaskOf(layer);
            int slot = taking[i];
            if (IsLookedThrough(i)) scannedStart[layer + 1]++;
            else if (takingTrigger[i]) indexed[indexedCount++] = slot;
            if ((meets & indexedLayers) != 0) queries[queryCount++] = slot;
            // At most ScanLimit shapes meet each looked-through layer, so they fit.
            if ((meets & scannedLayers) != 0) scanners[scannerCount++] = slot;
        }
    }

    /// <summary>
    /// Places the waiting triggers whose bounds come near a shape that looks through their layer: the others can meet
    /// nothing this step. A horde's contact boxes, which look for the player alone, are so not placed one by one each
    /// step the player's box can meet them (a step of 3000 placements every time it came back after a hit).
    /// </summary>
    /// <remarks>
    /// Their near bounds read three scattered objects a trigger (its collider, its object and the parent), cold after
    /// the steps the player's box was off: each is asked for (see <see cref="CacheWarm"/>) a few triggers before the
    /// one that reads it, and the next of the three once it is near.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceWaiting()
    {
        const int Ahead = CacheWarm.Ahead;
        int count = waitingCount;
        for (int i = 0; i < count; i++)
        {
            if (i + 3 * Ahead < count) CacheWarm.Fetch(colliders[waiting[i + 3 * Ahead]]);
            if (i + 2 * Ahead < count) CacheWarm.Fetch(colliders[waiting[i + 2 * Ahead]]!.SceneObject);
            if (i + Ahead < count) CacheWarm.Fetch(colliders[waiting[i + Ahead]]!.SceneObject.Parent);
            int slot = waiting[i];
            int layer = waitingLayer[i];
            var collider = colliders[slot]!;
            bool placed = (!NearBounds.TryOf(collider, out var min, out var max) || NearALooker(layer, min, max)) && shapes.Place(collider, slot);
            waitingPlaced[i] = placed;
            if (placed) scannedStart[layer + 1]++;
        }
    }

    private bool NearALooker(int layer, Vector2 min, Vector2 max)
    {
        uint meets = layers.MaskOf(layer);
        for (int k = 0; k < scannerCount; k++)
        {
            ref var shape = ref shapes[scanners[k]];
            if ((meets & (1u << shape.Layer)) != 0 && min.X < shape.Max.X && shape.Min.X < max.X && min.Y < shape.Max.Y && shape.Min.Y < max.Y) return true;
        }
        return false;
    }

    /// <summary>The looked-through triggers by layer, each layer's in slot order (a layer's all wait or none do).</summary>
    // A loop that runs over hundreds at its first call: compiled fully optimised at once (see HotMethods), not replaced
    // in the middle of that call by a recompile on the game thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ListScanned()
    {
        for (int layer = 0; layer < 32; layer++) scannedStart[layer + 1] += scannedStart[layer];
        Array.Copy(scannedStart, scannedFill, 32);
        for (int i = 0; i < takingCount; i++)
            if (IsLookedThrough(i)) scanned[scannedFill[takingLayer[i]]++] = taking[i];
        for (int i = 0; i < waitingCount; i++)
            if (waitingPlaced[i]) scanned[scannedFill[waitingLayer[i]]++] = waiting[i];
    }

    private bool IsLookedThrough(int i) => takingPlaced[i] && takingTrigger[i] && (scannedLayers & (1u << takingLayer[i])) != 0;

    /// <summary>Looks for the pairs of query indices and looked-through triggers <paramref name="from"/> to <paramref name="to"/> − 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Look(int slice, int from, int to)
    {
        var visitor = new PairVisitor(this, slice);
        for (int i = from; i < to; i++)
        {
            if (i < queryCount)
            {
                int a = queries[i];
                ref var shape = ref shapes[a];
                grid.Query(a, shape, layers.MaskOf(shape.Layer) & indexedLayers, ref visitor);
                continue;
            }
            int b = scanned[i - queryCount];
            ref var trigger = ref shapes[b];
            uint meets = layers.MaskOf(trigger.Layer);
            for (int k = 0; k < scannerCount; k++)
            {
                int a = scanners[k];
                ref var shape = ref shapes[a];
                if (a != b && (meets & (1u << shape.Layer)) != 0 && shape.BoundsOverlap(trigger)) visitor.Visit(a, b);
            }
        }
    }

    /// <summary>The yardstick: every trigger against every placed shape of a layer it meets, on the caller.</summary>
    private void LookAtAll()
    {
        var visitor = new PairVisitor(this, 0);
        for (int i = 0; i < takingCount; i++)
        {
            if (!takingPlaced[i] || !takingTrigger[i]) continue;
            int a = taking[i];
            uint mask = layers.MaskOf(takingLayer[i]);
            for (int j = 0; j < takingCount; j++)
                if (takingPlaced[j] && j != i && (mask & (1u << takingLayer[j])) != 0) visitor.Visit(a, taking[j]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Consider(int slice, int a, int b)
    {
        ref var sa = ref shapes[a];
        ref var sb = ref shapes[b];
        // A pair of triggers is found from both sides and taken from the side of the lower slot only.
        if (sa.IsTrigger && sb.IsTrigger && b < a) return;
        if (sa.Object == sb.Object || !shapes.Overlaps(a, b)) return;
        ref var pairs = ref found[slice];
        ref int count = ref foundCount[slice];
        if (count == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[count++] = PairKey(a, b);
    }

    private readonly struct PairVisitor(ContactSearch search, int slice) : IPairVisitor
    {
        public void Visit(int a, int b) => search.Consider(slice, a, b);
    }

    private sealed class PlaceJob(ContactSearch search) : IStepJob
    {
        public void Run(int slice, int from, int to) => search.Place(from, to);
    }

    private sealed class LookJob(ContactSearch search) : IStepJob
    {
        public void Run(int slice, int from, int to) => search.Look(slice, from, to);
    }
}
