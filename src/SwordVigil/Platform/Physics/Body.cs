using System.Runtime.CompilerServices;
using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// A velocity-driven body: each physics step moves its object by <see cref="Velocity"/> × the step.
/// No forces act on it. A body marked <see cref="Crowd"/> is solid against other crowd bodies: after each
/// step's move, overlapping crowd boxes (each body's first enabled non-trigger box collider) are pushed apart
/// by a share of the overlap (<see cref="PhysicsWorld.CrowdShare"/>).
/// </summary>
public sealed class Body : Component
{
    public Vector2 Velocity;

    public bool Crowd;

    /// <summary>Stable index in the scene's physics world, or −1 while not registered.</summary>
    internal int Slot = -1;

    // The object's box collider when it has just one, as a crowd body does as a rule, so that a step looks at that
    // box alone; found again only when components are added (they are never taken away).
    private int componentsSeen = -1;
    private BoxCollider? onlyBox;
    private bool severalBoxes;

    public Vector2 Position
    {
        get => SceneObject.Position2;
        set => SceneObject.Position = new Vector3(value, SceneObject.Position.Z);
    }

    /// <summary>The same as <c>Position += delta</c>.</summary>
    internal void MoveBy(Vector2 delta) => SceneObject.MoveBy(delta);

    /// <summary>
    /// The box that makes this body solid in the crowd: the first enabled, non-trigger box collider on its object.
    /// Asked of a live body only, so each box's object is live too and its own switch decides.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal BoxCollider? SolidBox()
    {
        if (SceneObject.ComponentCount != componentsSeen) FindBoxes();
        if (!severalBoxes) return onlyBox is { Enabled: true, IsTrigger: false } ? onlyBox : null;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider { IsTrigger: false, Enabled: true } box) return box;
        return null;
    }

    /// <summary>Asks for the lines of the body's object and box, which reading the crowd reads next (see <see cref="CacheWarm"/>).</summary>
    internal void FetchParts()
    {
        CacheWarm.Fetch(SceneObject);
        CacheWarm.Fetch(onlyBox);
    }

    private void FindBoxes()
    {
        var components = SceneObject.Components;
        componentsSeen = components.Count;
        onlyBox = null;
        severalBoxes = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider box) continue;
            if (onlyBox is not null)
            {
                severalBoxes = true;
                return;
            }
            onlyBox = box;
        }
    }
}
