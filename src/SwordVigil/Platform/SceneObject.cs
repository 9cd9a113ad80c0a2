using System.Runtime.CompilerServices;
using System.Numerics;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Platform;

/// <summary>
/// A node of the scene graph: name, tag, physics layer, activation, an ordered list of children and a
/// transform (position, rotation as a quaternion, scale), with components hung on it.
/// </summary>
/// <remarks>
/// Positions, rotations and scales are local to the parent; <see cref="Position"/> and <see cref="Rotation"/>
/// are the world values. The 2D game lives in the x/y plane and turns about z. Setting <see cref="Up"/> or
/// <see cref="Right"/> applies the shortest rotation from the current axis to the wanted one; when the wanted
/// axis is exactly opposite, the object turns half about the in-plane axis perpendicular to the reference
/// axis, so setting right to (−1, 0) mirrors it left–right (a half turn about y), as enemies need to face left.
/// An object is live when it belongs to a scene's hierarchy; templates are objects that never go live and
/// only serve as sources for <see cref="Scene.Instantiate"/>.
/// </remarks>
public sealed class SceneObject
{
    // Most objects (orbs, numbers, puffs, a monster's parts) never get a child, so the list is made with the first.
    private static readonly SiblingList NoChildren = new(0);
    private SiblingList children = NoChildren;
    // Exactly as long as the object has components (no list around it: every clone is one object fewer); a clone's
    // are placed into the room it is made with, one by one as they are copied.
    private Component[] components;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool activeSelf = true;
    // activeSelf and every parent's: kept up to date as objects are shown, hidden and moved between parents, because
    // every physics step and call asks it of every live component.
    private bool activeInHierarchy = true;
    private int layer;
    private string tag = Untagged;

    /// <param name="componentRoom">How many components the object will hold, when known (a clone of a template).</param>
    internal SceneObject(string name, Scene? scene, int componentRoom = 0)
    {
        Name = name;
        Scene = scene;
        components = componentRoom == 0 ? [] : new Component[componentRoom];
    }

    public string Name { get; set; }

    /// <summary>The tag of an object never given one; such objects are not indexed by tag (see <see cref="Scene.FindWithTag"/>).</summary>
    public const string Untagged = "Untagged";

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            Scene?.OnTagChanged(this, old);
        }
    }

    /// <summary>Makes a template: an object outside every scene that only serves as a source of clones.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>Creates a child: a template child under a template, a live object under a live one.</summary>
    public SceneObject CreateChild(string name)
    {
        if (Scene is not null) return Scene.CreateObject(name, this);
        var child = new SceneObject(name, null);
        AttachChildRaw(child);
        return child;
    }

    /// <summary>The scene this object lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    /// <summary>True once <see cref="Scene.Destroy"/> has been called without delay, or the delay has run out.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (isDestroyed == value) return;
            isDestroyed = value;
            Scene?.Physics.OnLiveChanged(this);
        }
    }

    private bool isDestroyed;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    // The same as the concrete types they are: the scene's walks over every clone it makes, brings back and retires
    // would otherwise go through the read-only lists' interfaces at every count and item.
    internal SiblingList ChildList => children;

    internal ReadOnlySpan<Component> ComponentSpan => components;

    /// <summary>Physics layer 0–31; changing it lets colliders begin contacts with layers that now meet.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (layer == value) return;
            layer = value;
            Scene?.Physics.OnLayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Shows or hides the object and its subtree; hidden objects get no calls and no contacts.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool before = ActiveInHierarchy;
        SetActiveRaw(value);
        if (before != ActiveInHierarchy) Scene?.OnActivationChanged(this);
    }

    // Works the flag out again from the parent's, and so down the subtree wherever it changes.
    private void ActivityChanged()
    {
        bool now = activeSelf && (Parent?.activeInHierarchy ?? true);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        Scene?.Physics.OnLiveChanged(this);
        for (int i = 0; i < children.Count; i++) children[i].ActivityChanged();
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? -1;

    /// <summary>Moves the object under a new parent (null for the scene root), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.Scene != Scene)
            throw new InvalidOperationException("an object can only be parented within its own scene");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        bool before = ActiveInHierarchy;
        if (Parent is not null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        TransformChanged();
        ActivityChanged();
        if (parent is not null) parent.AddChildLast(this);
        else Scene?.AddRoot(this);
        if (before != ActiveInHierarchy) Scene?.OnActivationChanged(this);
    }

    internal void SetActiveRaw(bool value)
    {
        activeSelf = value;
        ActivityChanged();
    }

    internal void SetLayerRaw(int value) => layer = value;

    internal void PlaceRaw(int slot, Component component) => components[slot] = component;

    /// <summary>How many components the object has; they are only ever added, so a change of it says one was.</summary>
    internal int ComponentCount => components.Length;

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        TransformChanged();
        ActivityChanged();
    }

    /// <summary>The template this clone is brought back from once destroyed (see <see cref="Scene.InstantiateReused"/>), or null.</summary>
    internal SceneObject? ReuseTemplate;

    /// <summary>While the object is a spare on its template's shelf, the spare put there before it (see <see cref="Scene"/>'s spares).</summary>
    internal SceneObject? NextSpare;

    /// <summary>
    /// How many times <see cref="Scene.InstantiateReused"/> has brought the object back: whoever keeps an object across
    /// frames notes its life with it, and a life that has changed means the object it knew was destroyed.
    /// </summary>
    public int Life { get; internal set; }

    /// <summary>When the object last became a root (a woken stand-in's: when it was laid, see <see cref="DormantClones"/>): tree comparisons rank roots in this order.</summary>
    internal long RootOrder;

    /// <summary>When the object was last put under a parent: siblings stand in this order.</summary>
    private long childOrder;

    private static long childrenAdded;

    /// <summary>
    /// Compares two objects of one hierarchy in depth-first order from the roots: an object before its descendants,
    /// siblings and roots as they stand. It walks only the two parent chains.
    /// </summary>
    public static int CompareInTree(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        // One is the other's ancestor, which comes first.
        if (x == y) return x == a ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.Parent is null ? x.RootOrder.CompareTo(y.RootOrder) : x.childOrder.CompareTo(y.childOrder);
    }

    /// <summary>
    /// As <see cref="CompareInTree(SceneObject, SceneObject)"/>, with a root that would stand at <paramref name="rootOrder"/>
    /// (a stand-in of <see cref="DormantClones"/>, which holds no object).
    /// </summary>
    public static int CompareWithRoot(SceneObject a, long rootOrder)
    {
        var root = a;
        while (root.Parent is not null) root = root.Parent;
        int c = root.RootOrder.CompareTo(rootOrder);
        // The place is the root's own: the root comes before its descendants.
        return c != 0 ? c : root == a ? 0 : 1;
    }

    private static int Depth(SceneObject obj)
    {
        int depth = 0;
        for (var p = obj.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    // Every child joins at the end of the list, so the children's order is the order of their stamps.
    private void AddChildLast(SceneObject child)
    {
        child.childOrder = Interlocked.Increment(ref childrenAdded);
        if (children == NoChildren) children = new SiblingList();
        children.Add(child);
    }

    /// <summary>The place of this object in its tag's list of the scene's tag index; −1 while not indexed.</summary>
    internal int TagSlot = -1;

    /// <summary>This object's place in the list of its parent's children, or of its scene's roots (see <see cref="SiblingList"/>).</summary>
    internal int SiblingPlace = -1;

    internal void AttachChildRaw(SceneObject child)
    {
        child.Parent = this;
        child.TransformChanged();
        child.ActivityChanged();
        AddChildLast(child);
    }

    // ---- transform ----

    // What every physics step asks of each monster and orb (its plane map and world position, moving and scaling it) is
    // compiled fully optimised from its first call, as the step's own loops are: under tiered compilation a horde met in
    // its first seconds ran these in their first-tier form, every step then costing about twice its later time.

    // The plane map (see Affine2) as last worked out; a valid map implies valid maps all the way up the parents.
    private Affine2 planeMap;
    private bool planeMapValid;
    // Set when a child works its map out, cleared when the children's maps are made stale: while it is clear no child
    // keeps a valid map, so a move need not visit them (a monster moves and is scaled two or three times a step, and its
    // contact box works its map out only while the player's box can meet it).
    private bool childMapsKept;

    /// <summary>
    /// The local-to-world plane map, worked out once and kept until this object or a parent moves. The physics
    /// step's helper threads may ask for it at once: they work out the same map, and the flag is only seen set
    /// once the map is written.
    /// </summary>
    internal Affine2 PlaneMap
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (Volatile.Read(ref planeMapValid)) return planeMap;
            planeMap = Affine2.Compute(this);
            MapVersion++;
            Volatile.Write(ref planeMapValid, true);
            if (Parent is not null) Parent.childMapsKept = true;
            return planeMap;
        }
    }

    /// <summary>Changes each time <see cref="PlaneMap"/> takes a new value, so that what was placed by the map it read can be kept while it stands.</summary>
    internal int MapVersion { get; private set; }

    // A changed transform changes the world maps of the whole subtree; below an already changed object they are stale already.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TransformChanged()
    {
        if (!planeMapValid) return;
        planeMapValid = false;
        ChildMapsChanged();
    }

    // Moved under an object at the world's origin: the map's axes stand, only its origin follows.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Moved()
    {
        if (!planeMapValid) return;
        planeMap = planeMap.WithOrigin(new Vector2(localPosition.X, localPosition.Y));
        MapVersion++;
        ChildMapsChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ChildMapsChanged()
    {
        if (!childMapsKept) return;
        childMapsKept = false;
        for (int i = 0; i < children.Count; i++) children[i].TransformChanged();
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            TransformChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            SetLocalRotationRaw(Quaternion.Normalize(value));
            TransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set
        {
            localScale = value;
            TransformChanged();
        }
    }

    /// <summary>The local rotation is the identity, bit for bit, so that turning by it can be skipped exactly.</summary>
    internal bool RotationIsIdentity { get; private set; } = true;

    /// <summary>The local rotation tilts the z axis out of the plane's normal (see <see cref="Affine2"/>).</summary>
    internal bool RotationLeavesPlane { get; private set; }

    private void SetLocalRotationRaw(Quaternion value)
    {
        localRotation = value;
        RotationIsIdentity = BitConverter.SingleToUInt32Bits(value.X) == 0 && BitConverter.SingleToUInt32Bits(value.Y) == 0
                             && BitConverter.SingleToUInt32Bits(value.Z) == 0 && value.W == 1;
        var z = Vector3.Transform(Vector3.UnitZ, value);
        RotationLeavesPlane = MathF.Abs(z.X) > 1e-6f || MathF.Abs(z.Y) > 1e-6f;
    }

    /// <summary>Local-to-world matrix: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale)
                        * Matrix4x4.CreateFromQuaternion(localRotation)
                        * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null || Parent.IsWorldIdentity ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>
    /// The object maps local to world as it stands: it and every ancestor sit at the origin, unturned, at scale 1.
    /// Children of such an object (the enemy container's monsters) skip the world matrix altogether.
    /// </summary>
    public bool IsWorldIdentity
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => localPosition == Vector3.Zero && localRotation == Quaternion.Identity && localScale == Vector3.One
               && (Parent is null || Parent.IsWorldIdentity);
    }

    public Vector3 Position
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Parent is null || Parent.IsWorldIdentity ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set
        {
            if (Parent is null || Parent.IsWorldIdentity)
            {
                localPosition = value;
                Moved();
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
            TransformChanged();
        }
    }

    /// <summary>The same as adding <paramref name="delta"/> to the position's x and y, asking where the parent stands once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MoveBy(Vector2 delta)
    {
        if (Parent is null || Parent.IsWorldIdentity)
        {
            localPosition = new Vector3(localPosition.X + delta.X, localPosition.Y + delta.Y, localPosition.Z);
            Moved();
            return;
        }
        var at = Position;
        Position = new Vector3(at.X + delta.X, at.Y + delta.Y, at.Z);
    }

    /// <summary>The position as an (x, y) pair.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            // Under an unturned parent the product is the local rotation itself, normalised as the product would be.
            return Quaternion.Normalize(Parent.IsWorldIdentity ? localRotation : Parent.Rotation * localRotation);
        }
        set
        {
            var world = Quaternion.Normalize(value);
            SetLocalRotationRaw(Parent is null ? world : Quaternion.Normalize(Parent.IsWorldIdentity ? world : Quaternion.Inverse(Parent.Rotation) * world));
            TransformChanged();
        }
    }

    /// <summary>World scale along the object's own axes, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null || Parent.IsWorldIdentity ? localScale : localScale * Parent.LossyScale;

    /// <summary>The object's up axis in the plane; setting it turns the object (see the class remarks).</summary>
    public Vector2 Up
    {
        get => Rotate2(Rotation, Vector3.UnitY);
        set => Rotation = TurnAxis(Vector3.UnitY, value, Vector3.UnitX);
    }

    /// <summary>The object's right axis in the plane; setting it turns the object (see the class remarks).</summary>
    public Vector2 Right
    {
        get => Rotate2(Rotation, Vector3.UnitX);
        set => Rotation = TurnAxis(Vector3.UnitX, value, Vector3.UnitY);
    }

    /// <summary>Orbits the object about the z axis through <paramref name="point"/> and turns it by the same angle.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Rotation that carries the object's local <paramref name="axis"/> from where it points now to <paramref name="wanted"/>.</summary>
    private Quaternion TurnAxis(Vector3 axis, Vector2 wanted, Vector3 perpendicular)
    {
        var current = Vector3.Transform(axis, Rotation);
        var target = new Vector3(wanted, 0);
        if (target.LengthSquared() < 1e-12f) return Rotation;
        return Quaternion.Normalize(FromTo(current, Vector3.Normalize(target), Vector3.Transform(perpendicular, Rotation)) * Rotation);
    }

    /// <summary>Shortest rotation from <paramref name="from"/> to <paramref name="to"/> (unit vectors); a half turn about <paramref name="halfTurnAxis"/> when opposite.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to, Vector3 halfTurnAxis)
    {
        from = Vector3.Normalize(from);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.Normalize(halfTurnAxis), MathF.PI);
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }

    private static Vector2 Rotate2(Quaternion q, Vector3 axis)
    {
        var v = Vector3.Transform(axis, q);
        return new Vector2(v.X, v.Y);
    }

    // ---- components ----

    /// <summary>Adds a component; on a live, active object a behaviour's Awake runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        // Added one at a time as an object is built, or now and then in play: the array grows by one each time.
        Array.Resize(ref components, components.Length + 1);
        components[^1] = component;
        // What a clone copies of a template's part is compiled code made once per type: made as the template is
        // built, with its scene, rather than at the first clone, which may come at any moment of a night (a new sword).
        if (IsTemplate) CloneMap.Prepare(component.GetType());
        Scene?.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of type T on this object or, depth first, its descendants (inactive ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
