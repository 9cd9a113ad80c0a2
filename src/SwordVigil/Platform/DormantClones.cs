using System.Numerics;
using SwordVigil.Platform.Drawing;

namespace SwordVigil.Platform;

/// <summary>
/// Clones of one template kept as data until each is needed: a stand-in is only where it lies, drawn as the template's
/// sprite there (the world draw reads <see cref="Scene.DormantClones"/>), and costs no object, component, collider or
/// call until it wakes. <see cref="Wake"/> then makes the clone (through <see cref="Scene.InstantiateReused"/>, so it
/// starts as a fresh clone would) where the stand-in lay, unrotated and without a parent, and the clone is what it would
/// have been had it been made when the stand-in was: it ranks among the roots where the stand-in stood (its
/// <see cref="SceneObject.RootOrder"/>, by which the world draw and <see cref="SceneObject.CompareInTree"/> order roots),
/// and its colliders report their contacts in the order of the numbers the stand-in held for them. For things that lie
/// still in thousands and wake one by one (experience orbs).
/// </summary>
/// <remarks>
/// A stand-in is not an object: what reads the scene's objects (<see cref="Scene.Roots"/>, <see cref="Scene.Find"/>,
/// tags, behaviours, the physics world but for the report numbers held) does not see it, so whoever lays stand-ins
/// tests them and wakes each before anything would have to meet it (the orbs' field, for the player's reach).
/// <see cref="Scene.Roots"/> lists a woken clone last, as the root that joined last. The sets last as long as the scene: leaving it drops them with every
/// object. The template stays as it was once stand-ins are laid (its colliders are counted once, for the numbers each
/// holds). A stand-in's index stays its own while it lies; a woken one's index goes to a later stand-in. Lying
/// stand-ins are the indices below <see cref="Span"/> for which <see cref="IsLying"/> holds.
/// </remarks>
public sealed class DormantClones
{
    private readonly Scene scene;
    private readonly int collidersEach;
    // By index; paged, as a night leaves thousands lying and keeps adding more.
    private readonly PagedArray<Vector3> positions = new();
    private readonly PagedArray<long> rootOrders = new();
    private readonly PagedArray<int> numbers = new();
    private int[] freed = new int[64];
    private int freedCount;
    private int[] held = new int[4];

    internal DormantClones(Scene scene, SceneObject template)
    {
        if (!template.IsTemplate) throw new ArgumentException("stand-ins are kept for a template", nameof(template));
        this.scene = scene;
        Template = template;
        collidersEach = CountColliders(template);
        Look = template.GetComponent<SpriteRenderer>();
    }

    public SceneObject Template { get; }

    /// <summary>The template's sprite renderer, which each lying stand-in is drawn as (at the template's scale); null draws nothing.</summary>
    public SpriteRenderer? Look { get; }

    /// <summary>One past the highest index given to a stand-in.</summary>
    public int Span { get; private set; }

    /// <summary>Stand-ins lying now.</summary>
    public int Count => Span - freedCount;

    public bool IsLying(int index) => rootOrders[index] != 0;

    public Vector3 PositionOf(int index) => positions[index];

    /// <summary>Where the stand-in stands among the scene's roots (see <see cref="SceneObject.CompareWithRoot"/>).</summary>
    public long RootOrderOf(int index) => rootOrders[index];

    /// <summary>Lays a stand-in at <paramref name="position"/>, as <see cref="Scene.InstantiateReused"/> would place a clone there; returns its index.</summary>
    public int Add(Vector3 position)
    {
        int index;
        if (freedCount > 0) index = freed[--freedCount];
        else
        {
            index = Span++;
            positions.EnsureRoom(Span);
            rootOrders.EnsureRoom(Span);
            numbers.EnsureRoom(Span * collidersEach);
        }
        positions[index] = position;
        rootOrders[index] = scene.TakeRootOrder();
        for (int c = 0; c < collidersEach; c++) numbers[index * collidersEach + c] = scene.Physics.HoldNumber();
        return index;
    }

    /// <summary>Makes the stand-in's clone, which takes its place, numbers and position; the index goes to a later stand-in.</summary>
    public SceneObject Wake(int index)
    {
        if (!IsLying(index)) throw new ArgumentException("no stand-in lies there", nameof(index));
        if (held.Length < collidersEach) held = new int[collidersEach];
        for (int c = 0; c < collidersEach; c++) held[c] = numbers[index * collidersEach + c];
        var clone = scene.InstantiateHeld(Template, positions[index], held.AsSpan(0, collidersEach));
        clone.RootOrder = rootOrders[index];
        rootOrders[index] = 0;
        if (freedCount == freed.Length) Array.Resize(ref freed, freed.Length * 2);
        freed[freedCount++] = index;
        return clone;
    }

    // In the order a clone's colliders join the world: an object's components, then its children's, depth first.
    private static int CountColliders(SceneObject obj)
    {
        int count = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Physics.Collider) count++;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) count += CountColliders(children[i]);
        return count;
    }
}
