using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>A chain of line segments through <see cref="Points"/>, in the object's local coordinates.</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2[] Points = Array.Empty<Vector2>();
}
