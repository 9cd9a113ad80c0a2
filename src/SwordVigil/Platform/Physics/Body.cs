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

    public Vector2 Position
    {
        get => SceneObject.Position2;
        set => SceneObject.Position = new Vector3(value, SceneObject.Position.Z);
    }
}
