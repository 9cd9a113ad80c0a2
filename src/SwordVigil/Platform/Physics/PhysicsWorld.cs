using System.Runtime.CompilerServices;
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
/// shapes, which these look through instead. Only shapes that can meet something this step are placed, and a box
/// keeps its placed shape while nothing it is placed from changes.
/// The current pairs are the overlapping pairs of shapes on different objects, at least one of them a trigger, both
/// live, on layers that meet;</item>
/// <item>a current pair that was not a pair after the previous step is a contact that begins. Begun contacts are
/// reported in the order of the colliders' report numbers (the lower number of a pair, then the higher, decide; see
/// <see cref="ReportNumbers"/>), through <see cref="Behaviour.OnTriggerEnter"/>: first to every live behaviour of the
/// lower-numbered collider's object, with the other collider, then to every live behaviour of the other object, with
/// the first collider.</item>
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
/// The step reuses its buffers and allocates nothing once they have grown to the scene's size. Reading the crowd,
/// placing shapes and looking for pairs (<see cref="ContactSearch"/>) may be shared over <see cref="StepWorkers"/>;
/// parting and reporting run in order on the caller, so the step's outcome is the same with any number of threads.
/// The step's loops are compiled fully optimised from their first call (AggressiveOptimization): under tiered
/// compilation a horde's step ran their first, instrumented and re-compiled versions in turn, steps of 10 to 20 ms
/// seconds into a night.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly SlotList<Collider> colliders = new();
    private readonly SlotList<Body> bodies = new();
    private readonly ContactSearch search;
    private readonly CrowdSeparation crowd;
    private readonly PairPartners partners = new();
    // Room from the start for the contacts of a held horde of thousands and the pairs a sword's sweep begins at once
    // (a held 2000 doubled the begun pairs' arrays to 2048 as its sweeps widened).
    private const int FirstPairRoom = 2048;
    private HashSet<ulong> pairs = new(FirstPairRoom, PairKeyComparer.Instance);
    private HashSet<ulong> nextPairs = new(FirstPairRoom, PairKeyComparer.Instance);
    private ulong[] began = new ulong[FirstPairRoom];
    // The begun pairs' keys by report number, sorted with them.
    private ulong[] beganOrder = new ulong[FirstPairRoom];
    private readonly ReportNumbers numbers = new();
    private int beganCount;
    private float cellSize = 1.5f;
    private float crowdShare = 1f;

    /// <summary>A world whose steps share their pure work out over <paramref name="workers"/> (one thread unless given).</summary>
    public PhysicsWorld(StepWorkers? workers = null)
    {
        workers ??= new StepWorkers();
        search = new ContactSearch(workers);
        crowd = new CrowdSeparation(workers);
    }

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
        collider.Number = numbers.Take();
        search.Changed(collider.Slot);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        Drop(collider.Slot, onlyApart: false);
        partners.Release(collider.Slot);
        search.Forget(collider.Slot);
        colliders.Remove(collider.Slot);
        search.Changed(collider.Slot);
        numbers.Release(collider.Number);
        collider.World = null;
        collider.Slot = -1;
        collider.Number = -1;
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

    /// <summary>A report number held for a collider of a clone kept as data (see <see cref="ReportNumbers"/>).</summary>
    internal int HoldNumber() => numbers.Take();

    /// <summary>The next colliders added take these held numbers, in order.</summary>
    internal void HandOutNumbers(ReadOnlySpan<int> held) => numbers.HandOut(held);

    /// <summary>True once every held number handed out has gone to a collider.</summary>
    internal bool HandedNumbersTaken => numbers.AllTaken;

    internal void OnDisabled(Collider collider) => Drop(collider.Slot, onlyApart: false);

    /// <summary>Something the contact search reads of the collider has changed: its switch or its trigger flag.</summary>
    internal void OnChanged(Collider collider) => search.Changed(collider.Slot);

    internal void OnLayerChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || collider.World != this) continue;
            search.Changed(collider.Slot);
            Drop(collider.Slot, onlyApart: true);
        }
    }

    /// <summary>The object has been destroyed, shown or hidden: whether its colliders are live may have changed.</summary>
    internal void OnLiveChanged(SceneObject obj)
    {
        var components = obj.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
            if (components[i] is Collider collider && collider.World == this) search.Changed(collider.Slot);
    }

    public void Step(float dt)
    {
        MoveBodies(dt);
        crowd.Run(bodies, Layers, crowdShare, cellSize, UseGrid);
        FindPairs();
        ReportBegun();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveBodies(float dt)
    {
        for (int slot = 0; slot < bodies.Span; slot++)
        {
            var body = bodies[slot];
            if (body is null || body.Velocity == Vector2.Zero || !body.IsLive) continue;
            body.MoveBy(body.Velocity * dt);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindPairs()
    {
        search.Run(colliders, Layers, cellSize, UseGrid);
        nextPairs.Clear();
        beganCount = 0;
        for (int slice = 0; slice < search.Slices; slice++)
        {
            foreach (ulong key in search.Found(slice))
            {
                if (pairs.Contains(key)) nextPairs.Add(key);
                else
                {
                    if (beganCount == began.Length)
                    {
                        Array.Resize(ref began, began.Length * 2);
                        beganOrder = new ulong[began.Length];
                    }
                    began[beganCount++] = key;
                }
            }
        }
        (pairs, nextPairs) = (nextPairs, pairs);
        partners.Clear();
        foreach (ulong key in pairs) partners.Add(key);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReportBegun()
    {
        var order = beganOrder.AsSpan(0, beganCount);
        var keys = began.AsSpan(0, beganCount);
        for (int i = 0; i < keys.Length; i++) order[i] = ContactSearch.PairKey(colliders[(int)(keys[i] >> 32)]!.Number, colliders[(int)(uint)keys[i]]!.Number);
        order.Sort(keys);
        foreach (ulong key in keys)
        {
            var (first, second) = (colliders[(int)(key >> 32)]!, colliders[(int)(uint)key]!);
            if (second.Number < first.Number) (first, second) = (second, first);
            if (!StillMeet(first, second)) continue;
            pairs.Add(key);
            partners.Add(key);
            if (!Tell(first, second) || !Tell(second, first)) Forget(key);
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

    /// <summary>Forgets the pairs of <paramref name="slot"/>, or with <paramref name="onlyApart"/> those whose layers no longer meet.</summary>
    private void Drop(int slot, bool onlyApart)
    {
        // Backwards: forgetting a pair moves the last partner, already looked at, into its place.
        for (int i = partners.Of(slot).Length - 1; i >= 0; i--)
        {
            int other = partners.Of(slot)[i];
            if (onlyApart && Layers.Meet(colliders[slot]!.Layer, colliders[other]!.Layer)) continue;
            Forget(ContactSearch.PairKey(slot, other));
        }
    }

    private void Forget(ulong key)
    {
        pairs.Remove(key);
        partners.Remove(key);
    }
}
