using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.Routines;

namespace SwordVigil.Platform;

/// <summary>
/// One loaded scene: its live objects, the behaviours the engine drives, its routines and its physics world.
/// </summary>
/// <remarks>
/// Lifecycle: a builder makes the scene's objects (nothing runs while it builds); then every collider is
/// registered and every behaviour on an active object gets <see cref="Behaviour.Awake"/>, in depth-first order.
/// <see cref="Instantiate"/> does the same for a cloned hierarchy inside the call. Pending
/// <see cref="Behaviour.Start"/> calls run before the next physics step or frame update, whichever comes first.
/// <see cref="Destroy"/> takes the object out of play at once (no more calls, its colliders drop their pairs)
/// and removes it at the end of the frame, calling <see cref="Behaviour.OnDestroy"/> and ending its routines;
/// with a delay, that happens at the end of the first frame at or past the delay in game time (unless the object
/// was destroyed and brought back by <see cref="InstantiateReused"/> meanwhile: the delay was its last life's).
/// </remarks>
public sealed class Scene
{
    // A night's horde with its parts: the lists that hold one entry for each of them start with this much room, as a
    // night would otherwise grow each several times over, every growth copying it and leaving garbage.
    // The roots and the sprite renderers: a held horde of 2000 keeps a few thousand orbs and puffs at the root
    // besides its monsters' sprites, and each doubling past the room came mid-night. The rooms are made as a scene is
    // built: the engine's first scene, left at once for the one asked for, is never built and needs none.
    private const int FirstRoom = 8192;
    // The behaviours, and those stepped each physics step and each frame: a held horde of 4000 keeps some 14,000.
    private const int SteppedRoom = 16384;

    private readonly SiblingList roots = new();
    private readonly List<Behaviour> behaviours = new();
    // The behaviours whose type has a step or a frame method of its own, in creation order: most have neither.
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> updaters = new();
    // Each list has a spare that takes the batch being worked on, so that starts and destroys queued by that
    // batch wait for the next round and no frame allocates a copy.
    private List<Behaviour> pendingStart = new();
    private List<Behaviour> startingNow = new();
    private List<Action> startCalls = new();
    private List<Action> startCallsNow = new();
    private List<SceneObject> destroyQueue = new();
    private List<SceneObject> destroyingNow = new();
    // Each with the life it was given in: a clone brought back since is another object, and its last life's countdown lapses.
    // Room from the start for the damage numbers and death puffs of a horde of thousands: a held 3000 keeps more than
    // 4096 waiting, and each doubling past that copies the queue to a new array of some 100-200 KB mid-night.
    private readonly PriorityQueue<(SceneObject Target, int Life), double> delayedDestroys = new(RoutineScheduler.FirstTimedRoom);
    private readonly TagIndex tags = new();
    private readonly CloneMap cloneMap = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Camera> cameras = new();
    // What the world draw visits, in the order it was added; the renderers of removed objects stay until a sweep, as
    // the behaviours of removed objects do (see behavioursRemoved).
    private readonly List<SpriteRenderer> spriteRenderers = new();
    private readonly List<TrailRenderer> trailRenderers = new();
    private readonly List<DormantClones> dormantClones = new();
    private int renderersRemoved;
    private long rootsAdded;
    // Destroyed clones kept for InstantiateReused, by template; those removed this frame join once the frame's removals are done.
    // Each template's shelf is the last spare put on it, each spare linking the one before (SceneObject.NextSpare): a
    // shelf that grows as a night's pools do allocates nothing.
    private readonly Dictionary<SceneObject, SceneObject?> spares = new(ReferenceEqualityComparer.Instance);
    // The templates of each shape seen, by template, in the order they were first seen (see TakeSpare).
    private readonly Dictionary<SceneObject, List<SceneObject>> shapeMates = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> sparesNow = new();
    private bool building;
    private PhysicsWorld? physics;
    // Behaviours of removed objects still in the lists: the calls skip them, and the lists are swept once they are a
    // sixteenth of them, so a frame with a kill does not walk every behaviour of the horde, yet spent clones wait
    // for reuse (which needs the sweep) only briefly and few new ones are made meanwhile.
    private int behavioursRemoved;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    public Engine Engine { get; }

    // Made with its rooms for a horde (some 3.5 MB) when first asked for: the engine's first scene, never built, asks for none.
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(Engine.PhysicsWorkers);

    public RoutineScheduler Routines { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The canvases of the scene's live objects, so that the interface need not search every root for them.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The cameras of the scene's live objects, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// The sprite renderers of the scene's objects in the order they were added, so that the world draw need not walk
    /// every object. Those of objects removed lately stay until a sweep and hidden ones stay throughout: a reader skips
    /// any that is not <see cref="Component.IsLive"/>.
    /// </summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    /// <summary>The trails of the scene's objects, kept as <see cref="SpriteRenderers"/> is.</summary>
    public IReadOnlyList<TrailRenderer> TrailRenderers => trailRenderers;

    /// <summary>The sets of clones kept as data (<see cref="CreateDormantClones"/>), whose lying stand-ins the world draw shows too.</summary>
    public IReadOnlyList<DormantClones> DormantClones => dormantClones;

    /// <summary>Live behaviours driven by the engine, in creation order.</summary>
    public int BehaviourCount => behaviours.Count - behavioursRemoved;

    /// <summary>Creates a live object (under <paramref name="parent"/>, or at the root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, this);
        if (parent is null) AddRoot(obj);
        else
        {
            if (parent.Scene != this) throw new InvalidOperationException("the parent belongs to another scene");
            parent.AttachChildRaw(obj);
        }
        return obj;
    }

    /// <summary>
    /// Clones <paramref name="template"/> with its whole hierarchy: fresh components whose public fields are
    /// copied, references inside the hierarchy remapped (see <see cref="CloneMap"/>). The clone is placed at the
    /// world position and rotation given, under <paramref name="parent"/>, activated, and woken inside this call.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        // One map serves every clone: it is done with before the clone wakes, so a clone made in an Awake can reuse it.
        var map = cloneMap;
        map.Clear();
        var copy = CloneTree(template, map);
        CopyComponents(template, copy, map);
        map.Clear();
        return PutInPlay(copy, position, rotation, parent);
    }

    /// <summary>
    /// As <see cref="Instantiate"/>, but a clone that was made here and destroyed since is brought back instead of a
    /// new one being made, when the template allows it (see <see cref="ReusableTemplates"/>): every object and
    /// component of its subtree is put back as new and the template's fields are copied again, it is placed and
    /// parented as a new clone, and it wakes and starts anew, so it starts exactly as a fresh clone would. With no spare
    /// of its own, one of another template of the same shape (the same component types, object by object) serves as
    /// well, since nothing of its last life is left: so the kinds of a night's horde lend each other their spares as its
    /// mix changes. For things made many times a second (monsters, projectiles, damage numbers). A reference kept to one would see the object
    /// come back to life: whoever keeps one across frames notes its <see cref="SceneObject.Life"/> too.
    /// </summary>
    public SceneObject InstantiateReused(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (TakeSpare(template) is { } spare) return Reinstate(spare, template, position, rotation, parent);
        var copy = Instantiate(template, position, rotation, parent);
        if (ReusableTemplates.CanReuse(template)) copy.ReuseTemplate = template;
        return copy;
    }

    /// <summary>A set of stand-ins for clones of <paramref name="template"/>, kept until the scene is left (see <see cref="Platform.DormantClones"/>).</summary>
    public DormantClones CreateDormantClones(SceneObject template)
    {
        var set = new DormantClones(this, template);
        dormantClones.Add(set);
        return set;
    }

    /// <summary>
    /// Calls <paramref name="call"/> once, at the end of the next flush of pending starts (before the next physics step
    /// or frame update, with the game time then): where a behaviour made now gets its <see cref="Behaviour.Start"/>.
    /// For things kept as data that begin as such a behaviour would (damage numbers).
    /// </summary>
    public void CallAtNextStarts(Action call) => startCalls.Add(call);

    /// <summary>Takes an object and its subtree out of play now and removes it at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject target, float delay = 0)
    {
        if (target.IsTemplate) throw new InvalidOperationException("templates are not destroyed");
        if (target.IsDestroyed) return;
        if (delay > 0)
        {
            delayedDestroys.Enqueue((target, target.Life), Time.time + delay);
            return;
        }
        MarkDestroyed(target);
        destroyQueue.Add(target);
    }

    /// <summary>The first active object with the tag, or null; objects left <see cref="SceneObject.Untagged"/> are not looked through.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        return tags.First(tag);
    }

    /// <summary>The first active object with the name, searched depth first from the roots, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        // By index: a foreach through the read-only list boxes an enumerator for every object passed, and a
        // search that passes the monsters' container passes hundreds.
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- engine side ----

    internal void Build(Action<Scene> builder)
    {
        roots.EnsureCapacity(FirstRoom);
        spriteRenderers.EnsureCapacity(FirstRoom);
        behaviours.EnsureCapacity(SteppedRoom);
        fixedUpdaters.EnsureCapacity(SteppedRoom);
        updaters.EnsureCapacity(SteppedRoom);
        building = true;
        try
        {
            builder(this);
        }
        finally
        {
            building = false;
        }
        foreach (var root in roots.ToArray()) GoLive(root);
    }

    internal void FlushStarts()
    {
        while (pendingStart.Count > 0)
        {
            (startingNow, pendingStart) = (pendingStart, startingNow);
            foreach (var behaviour in startingNow)
            {
                if (behaviour.Started || !behaviour.IsLive) continue;
                behaviour.Started = true;
                behaviour.Start();
            }
            startingNow.Clear();
        }
        if (startCalls.Count == 0) return;
        (startCallsNow, startCalls) = (startCalls, startCallsNow);
        foreach (var call in startCallsNow) call();
        startCallsNow.Clear();
    }

    /// <summary>The behaviours' physics step, in creation order.</summary>
    internal void FixedUpdateAll() => CallAll(fixedUpdaters, fixedStep: true);

    /// <summary>The behaviours' frame update, in creation order.</summary>
    internal void UpdateAll() => CallAll(updaters, fixedStep: false);

    /// <summary>
    /// Calls each live, started behaviour of <paramref name="list"/> in turn, asking for the behaviours and objects a few
    /// places on as it goes (see <see cref="CacheWarm"/>): a horde's monsters are scattered in memory, and each one's call
    /// waited on its lines.
    /// </summary>
    private static void CallAll(List<Behaviour> list, bool fixedStep)
    {
        const int Ahead = CacheWarm.Ahead;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            if (i + 2 * Ahead < count) CacheWarm.Fetch(list[i + 2 * Ahead]);
            if (i + Ahead < count) CacheWarm.Fetch(list[i + Ahead].SceneObject);
            var b = list[i];
            if (!b.Started || !b.IsLive) continue;
            if (fixedStep) b.FixedUpdate();
            else b.Update();
        }
    }

    /// <summary>End of frame: due delayed destroys, then removal of everything destroyed this frame.</summary>
    internal void ProcessDestroys()
    {
        while (delayedDestroys.TryPeek(out var delayed, out var due) && due <= Time.time + Engine.TimeEpsilon)
        {
            delayedDestroys.Dequeue();
            if (delayed.Target.Life == delayed.Life) Destroy(delayed.Target);
        }
        while (destroyQueue.Count > 0)
        {
            (destroyingNow, destroyQueue) = (destroyQueue, destroyingNow);
            foreach (var obj in destroyingNow) Remove(obj);
            destroyingNow.Clear();
        }
        if (behavioursRemoved > 0 && behavioursRemoved * 16 >= behaviours.Count)
        {
            behaviours.RemoveAll(IsGone);
            fixedUpdaters.RemoveAll(IsGone);
            updaters.RemoveAll(IsGone);
            behavioursRemoved = 0;
            // The renderers too: a clone brought back is listed anew.
            SweepRenderers();
            // A removed clone is reused only once the lists no longer hold its behaviours, or it would be called twice.
            foreach (var spare in sparesNow)
            {
                ref var last = ref CollectionsMarshal.GetValueRefOrAddDefault(spares, spare.ReuseTemplate!, out _);
                spare.NextSpare = last;
                last = spare;
            }
            sparesNow.Clear();
        }
        else if (renderersRemoved > 0 && renderersRemoved * 16 >= spriteRenderers.Count + trailRenderers.Count) SweepRenderers();
    }

    private void SweepRenderers()
    {
        spriteRenderers.RemoveAll(IsGone);
        trailRenderers.RemoveAll(IsGone);
        renderersRemoved = 0;
    }

    /// <summary>Leaving the scene: every object is destroyed and every routine ends.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            MarkDestroyed(root);
            Remove(root);
        }
        destroyQueue.Clear();
        delayedDestroys.Clear();
        spares.Clear();
        shapeMates.Clear();
        sparesNow.Clear();
        behavioursRemoved = 0;
        behaviours.Clear();
        canvases.Clear();
        cameras.Clear();
        spriteRenderers.Clear();
        trailRenderers.Clear();
        dormantClones.Clear();
        renderersRemoved = 0;
        fixedUpdaters.Clear();
        updaters.Clear();
        pendingStart.Clear();
        startCalls.Clear();
    }

    private static readonly Predicate<Component> IsGone = c => c.SceneObject.IsDestroyed;

    /// <summary>The place among the roots of an object that became one now (a stand-in takes it as a clone made now would).</summary>
    internal long TakeRootOrder() => ++rootsAdded;

    /// <summary>As <see cref="InstantiateReused"/> at <paramref name="position"/>, unrotated, at the root, its colliders taking the report numbers held for them.</summary>
    internal SceneObject InstantiateHeld(SceneObject template, Vector3 position, ReadOnlySpan<int> numbers)
    {
        if (building) throw new InvalidOperationException("a stand-in wakes once the scene is built");
        Physics.HandOutNumbers(numbers);
        var clone = InstantiateReused(template, position, Quaternion.Identity);
        if (!Physics.HandedNumbersTaken) throw new InvalidOperationException("the clone has fewer colliders than numbers held for it");
        return clone;
    }

    internal void AddRoot(SceneObject obj)
    {
        obj.RootOrder = TakeRootOrder();
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void OnComponentAdded(Component component)
    {
        if (building || component.SceneObject.IsDestroyed || !IsInHierarchy(component.SceneObject)) return;
        Register(component);
        if (component is Behaviour b) WakeIfActive(b);
    }

    internal void OnActivationChanged(SceneObject obj)
    {
        if (building || obj.IsDestroyed) return;
        WakeSubtree(obj);
    }

    internal void OnBehaviourEnabled(Behaviour behaviour)
    {
        if (!building && behaviour.Awoken && !behaviour.Started && behaviour.IsLive) pendingStart.Add(behaviour);
    }

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        tags.Remove(obj, oldTag);
        tags.Add(obj);
    }

    private bool IsInHierarchy(SceneObject obj)
    {
        while (obj.Parent is not null) obj = obj.Parent;
        return roots.Contains(obj);
    }

    private void GoLive(SceneObject root)
    {
        RegisterSubtree(root);
        WakeSubtree(root);
    }

    private void RegisterSubtree(SceneObject obj)
    {
        tags.Add(obj);
        // Through the concrete lists here and below: these run for every object of every clone.
        foreach (var component in obj.ComponentSpan) Register(component);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) RegisterSubtree(children[i]);
    }

    private void Register(Component component)
    {
        switch (component)
        {
            case Collider collider:
                Physics.Add(collider);
                break;
            case Body body:
                Physics.Add(body);
                break;
            case Canvas canvas:
                canvases.Add(canvas);
                break;
            case Camera camera:
                cameras.Add(camera);
                break;
            case SpriteRenderer sprite:
                spriteRenderers.Add(sprite);
                break;
            case Behaviour behaviour:
                if (behaviour is TrailRenderer trail) trailRenderers.Add(trail);
                behaviours.Add(behaviour);
                var calls = BehaviourCalls.Of(behaviour.GetType());
                if (calls.HasFixedUpdate) fixedUpdaters.Add(behaviour);
                if (calls.HasUpdate) updaters.Add(behaviour);
                break;
        }
    }

    private void WakeSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var component in obj.ComponentSpan)
            if (component is Behaviour b) WakeIfActive(b);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) WakeSubtree(children[i]);
    }

    private void WakeIfActive(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy) return;
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            behaviour.Awake();
        }
        if (!behaviour.Started && behaviour.IsLive) pendingStart.Add(behaviour);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    private void Remove(SceneObject obj)
    {
        bool kept = obj.ReuseTemplate is not null;
        // A clone kept for reuse keeps its subtree: the children leave play with it but stay where they are.
        // Otherwise removing a child takes it out of this list; children go first to last, as they stand.
        if (kept)
        {
            var children = obj.ChildList;
            for (int i = 0; i < children.Count; i++) Retire(children[i]);
        }
        else
        {
            while (obj.Children.Count > 0) Remove(obj.Children[0]);
        }
        RetireComponents(obj);
        tags.Remove(obj, obj.Tag);
        if (obj.Parent is null) RemoveRoot(obj);
        else obj.DetachFromParent();
        if (kept) sparesNow.Add(obj);
    }

    // Takes an object of a kept clone's subtree out of play, leaving it attached.
    private void Retire(SceneObject obj)
    {
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Retire(children[i]);
        RetireComponents(obj);
        tags.Remove(obj, obj.Tag);
    }

    private void RetireComponents(SceneObject obj)
    {
        foreach (var component in obj.ComponentSpan)
        {
            switch (component)
            {
                case Behaviour b:
                    RoutineScheduler.StopAll(b);
                    if (b.Awoken) b.OnDestroy();
                    behavioursRemoved++;
                    if (b is TrailRenderer) renderersRemoved++;
                    break;
                case Collider c:
                    Physics.Remove(c);
                    break;
                case Body body:
                    Physics.Remove(body);
                    break;
                case Canvas canvas:
                    canvases.Remove(canvas);
                    break;
                case Camera camera:
                    cameras.Remove(camera);
                    break;
                case SpriteRenderer:
                    renderersRemoved++;
                    break;
            }
        }
    }

    /// <summary>Brings back a removed clone of <paramref name="template"/> as <see cref="Instantiate"/> makes a new one.</summary>
    private SceneObject Reinstate(SceneObject spare, SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var map = cloneMap;
        map.Clear();
        MapTree(template, spare, map);
        ResetTree(template, spare, map);
        map.Clear();
        return PutInPlay(spare, position, rotation, parent);
    }

    /// <summary>Parents, activates and places a clone, new or brought back, and wakes it.</summary>
    private SceneObject PutInPlay(SceneObject clone, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        if (parent is null) AddRoot(clone);
        else parent.AttachChildRaw(clone);
        clone.SetActiveRaw(true);
        clone.Position = position;
        clone.Rotation = rotation;
        // A clone made by a scene builder wakes with the rest of the scene once the builder is done.
        if (!building) GoLive(clone);
        return clone;
    }

    // A spare of the template's own first: it holds the template's lists and arrays already, which another's must copy.
    private SceneObject? TakeSpare(SceneObject template)
    {
        if (TakeSpare(template, template) is { } own) return own;
        var mates = MatesOf(template);
        for (int i = 0; i < mates.Count; i++)
            if (mates[i] != template && TakeSpare(mates[i], template) is { } lent) return lent;
        return null;
    }

    private SceneObject? TakeSpare(SceneObject shelfTemplate, SceneObject template)
    {
        ref var last = ref CollectionsMarshal.GetValueRefOrNullRef(spares, shelfTemplate);
        if (Unsafe.IsNullRef(ref last)) return null;
        while (last is { } spare)
        {
            last = spare.NextSpare;
            spare.NextSpare = null;
            if (SameShape(template, spare)) return spare;
        }
        return null;
    }

    private List<SceneObject> MatesOf(SceneObject template)
    {
        if (shapeMates.TryGetValue(template, out var mates)) return mates;
        foreach (var group in shapeMates.Values)
            if (SameShape(group[0], template))
            {
                mates = group;
                break;
            }
        mates ??= new List<SceneObject>();
        mates.Add(template);
        shapeMates[template] = mates;
        return mates;
    }

    // A spare whose subtree or components have changed since it was cloned (a child or a component added in play)
    // is no longer what the template makes, and is let go.
    private static bool SameShape(SceneObject template, SceneObject spare)
    {
        var sources = template.ComponentSpan;
        var components = spare.ComponentSpan;
        var sourceChildren = template.ChildList;
        var children = spare.ChildList;
        if (sources.Length != components.Length || sourceChildren.Count != children.Count) return false;
        for (int i = 0; i < sources.Length; i++)
            if (sources[i].GetType() != components[i].GetType()) return false;
        for (int i = 0; i < sourceChildren.Count; i++)
            if (!SameShape(sourceChildren[i], children[i])) return false;
        return true;
    }

    private static void MapTree(SceneObject template, SceneObject spare, CloneMap map)
    {
        map.Add(template, spare);
        var sources = template.ComponentSpan;
        var components = spare.ComponentSpan;
        for (int i = 0; i < components.Length; i++) map.Add(sources[i], components[i]);
        var sourceChildren = template.ChildList;
        var children = spare.ChildList;
        for (int i = 0; i < sourceChildren.Count; i++) MapTree(sourceChildren[i], children[i], map);
    }

    // Every object and component of the spare's subtree as a new clone has it: own fields as new, then the template's.
    private static void ResetTree(SceneObject template, SceneObject spare, CloneMap map)
    {
        var components = spare.ComponentSpan;
        var sources = template.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
        {
            var component = components[i];
            ReusableTemplates.Reset(component);
            component.CopyFrom(sources[i], map);
            component.SetEnabledRaw(sources[i].Enabled);
            if (component is Behaviour b) b.Awoken = b.Started = false;
        }
        spare.IsDestroyed = false;
        spare.ReuseTemplate = template;
        spare.Life++;
        spare.Name = template.Name;
        spare.Tag = template.Tag;
        spare.SetLayerRaw(template.Layer);
        spare.SetActiveRaw(template.ActiveSelf);
        spare.LocalPosition = template.LocalPosition;
        spare.LocalRotation = template.LocalRotation;
        spare.LocalScale = template.LocalScale;
        var sourceChildren = template.ChildList;
        var children = spare.ChildList;
        for (int i = 0; i < sourceChildren.Count; i++) ResetTree(sourceChildren[i], children[i], map);
    }

    private SceneObject CloneTree(SceneObject source, CloneMap map)
    {
        var copy = new SceneObject(source.Name, this, source.Components.Count)
        {
            Tag = source.Tag,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        copy.SetLayerRaw(source.Layer);
        copy.SetActiveRaw(source.ActiveSelf);
        map.Add(source, copy);
        var children = source.Children;
        for (int i = 0; i < children.Count; i++) copy.AttachChildRaw(CloneTree(children[i], map));
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var fresh = (Component)Activator.CreateInstance(component.GetType())!;
            map.Add(component, fresh);
        }
        return copy;
    }

    private static void CopyComponents(SceneObject source, SceneObject copy, CloneMap map)
    {
        var components = source.Components;
        for (int c = 0; c < components.Count; c++)
        {
            var component = components[c];
            var fresh = map.Remap(component);
            fresh.SceneObject = copy;
            fresh.CopyFrom(component, map);
            fresh.SetEnabledRaw(component.Enabled);
            copy.PlaceRaw(c, fresh);
        }
        for (int i = 0; i < source.Children.Count; i++) CopyComponents(source.Children[i], copy.Children[i], map);
    }
}
