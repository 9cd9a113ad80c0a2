using System.Collections;
using System.Numerics;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.Routines;

namespace SwordVigil.Platform;

/// <summary>
/// Game logic attached to a scene object. The engine calls, in this order of a behaviour's life:
/// <list type="number">
/// <item><see cref="Awake"/> — at creation: inside <see cref="Scene.Instantiate"/> once the clone's fields are
/// copied, after a scene builder has made all its objects, or when added to a live object; deferred while the
/// object is inactive.</item>
/// <item><see cref="Start"/> — the set-up step: once, before the behaviour's first physics step and first frame.</item>
/// <item><see cref="FixedUpdate"/> each physics step (fixed 0.02 s of scaled time), then the step's trigger
/// contacts (<see cref="OnTriggerEnter"/>); <see cref="Update"/> once each frame after the due physics steps;
/// then the routines that are due.</item>
/// <item><see cref="OnDestroy"/> — when the object is removed at the end of a frame (or its scene is left);
/// its routines end with it.</item>
/// </list>
/// Disabled behaviours and behaviours on inactive objects get no <see cref="Update"/>,
/// <see cref="FixedUpdate"/> or contacts; their routines keep running, as they belong to the behaviour.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;

    /// <summary>
    /// Counts the times every routine of the behaviour was ended at once (<see cref="RoutineScheduler.StopAll"/>); a
    /// routine runs only while the count is what it was at its start. Ending them so needs no list of them, which
    /// would grow with the flashes a monster under a sweep keeps going at once, again in each reused monster.
    /// </summary>
    internal int RoutinesEnded;

    protected internal override void OnEnabledChanged() => SceneObject.Scene?.OnBehaviourEnabled(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>A trigger contact began between one of this object's colliders and <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The scene this behaviour lives in.</summary>
    protected Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException("a template has no scene");

    protected Engine Engine => Scene.Engine;

    /// <summary>Starts a routine: it runs at once up to its first yield (see <see cref="Wait"/>).</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>
    /// Calls <paramref name="call"/> on this behaviour after <paramref name="wait"/>, and again after each wait while it
    /// returns true: a routine of this behaviour, ended with it, that allocates nothing (see <see cref="RoutineScheduler.StartTimed"/>).
    /// </summary>
    protected void StartTimed<T>(Wait wait, Func<T, bool> call) where T : Behaviour => Scene.Routines.StartTimed((T)this, wait, call);

    /// <summary>
    /// Destroys this behaviour's object after <paramref name="seconds"/> of game time. Unlike the delay of
    /// <see cref="Destroy"/>, this is a routine of the behaviour: it is called off when the object goes before, and it
    /// takes the object out of play as the routines resume, where a delayed destroy does so at the end of the frame.
    /// </summary>
    protected void DestroyObjectAfter(double seconds) => StartTimed(Wait.Seconds(seconds), DestroyOwnObject);

    private static readonly Func<Behaviour, bool> DestroyOwnObject = static b =>
    {
        b.Destroy(b.SceneObject);
        return false;
    };

    /// <summary>Ends a routine started by this or any behaviour; stopping an ended routine does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => Scene.Instantiate(template, position, rotation, parent);

    /// <summary>See <see cref="Scene.InstantiateReused"/>.</summary>
    public SceneObject InstantiateReused(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => Scene.InstantiateReused(template, position, rotation, parent);

    public void Destroy(SceneObject target, float delay = 0) => Scene.Destroy(target, delay);
}
