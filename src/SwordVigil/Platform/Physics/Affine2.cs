using System.Runtime.CompilerServices;
using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>An object's local-to-world map restricted to the x/y plane: the images of the two local axes and of the origin.</summary>
internal readonly struct Affine2
{
    public readonly Vector2 X;
    public readonly Vector2 Y;
    public readonly Vector2 Origin;

    private Affine2(Vector2 x, Vector2 y, Vector2 origin)
    {
        X = x;
        Y = y;
        Origin = origin;
    }

    /// <summary>
    /// Composes the plane maps of the object and its ancestors, which avoids building and multiplying 4×4
    /// matrices for every enemy under its container. An object turned out of the plane (its z axis tilted)
    /// falls back to the full world matrix, so the result is exact either way.
    /// </summary>
    public static Affine2 Of(SceneObject obj) => obj.PlaneMap;

    /// <summary>Works the map out from the object's local transform and its parent's map.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Affine2 Compute(SceneObject obj)
    {
        // The parent's map is made valid first, so that a change up the chain reaches this object's kept map.
        var parent = obj.Parent?.PlaneMap ?? default;
        if (obj.RotationLeavesPlane)
        {
            var m = obj.WorldMatrix;
            return new Affine2(new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), new Vector2(m.M41, m.M42));
        }
        var scale = obj.LocalScale;
        var p = obj.LocalPosition;
        Affine2 local;
        // Turning by the identity gives the scaled axes themselves (a negative zero comes out positive): the
        // unturned child, a monster's contact box, skips the quaternion arithmetic.
        if (obj.RotationIsIdentity) local = new Affine2(new Vector2(scale.X + 0f, 0), new Vector2(0, scale.Y + 0f), new Vector2(p.X, p.Y));
        else
        {
            var rotation = obj.LocalRotation;
            var x = Vector3.Transform(new Vector3(scale.X, 0, 0), rotation);
            var y = Vector3.Transform(new Vector3(0, scale.Y, 0), rotation);
            local = new Affine2(new Vector2(x.X, x.Y), new Vector2(y.X, y.Y), new Vector2(p.X, p.Y));
        }
        if (obj.Parent is null || obj.Parent.IsWorldIdentity) return local;
        return new Affine2(parent.Vector(local.X), parent.Vector(local.Y), parent.Point(local.Origin));
    }

    /// <summary>The same axes about another origin.</summary>
    public Affine2 WithOrigin(Vector2 origin) => new(X, Y, origin);

    public Vector2 Point(Vector2 local) => Origin + X * local.X + Y * local.Y;

    private Vector2 Vector(Vector2 local) => X * local.X + Y * local.Y;
}
