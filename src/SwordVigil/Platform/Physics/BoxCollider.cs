using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>An oriented box: <see cref="Size"/> and <see cref="Offset"/> in the object's local units, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size = Vector2.One;

    public Vector2 Offset;
}
