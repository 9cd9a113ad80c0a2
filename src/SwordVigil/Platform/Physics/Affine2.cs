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

    public static Affine2 Of(SceneObject obj)
    {
        if (obj.Parent is null)
        {
            // Root objects are the common case; this avoids building and multiplying three 4×4 matrices.
            var rotation = obj.LocalRotation;
            var scale = obj.LocalScale;
            var x = Vector3.Transform(new Vector3(scale.X, 0, 0), rotation);
            var y = Vector3.Transform(new Vector3(0, scale.Y, 0), rotation);
            var p = obj.LocalPosition;
            return new Affine2(new Vector2(x.X, x.Y), new Vector2(y.X, y.Y), new Vector2(p.X, p.Y));
        }
        var m = obj.WorldMatrix;
        return new Affine2(new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), new Vector2(m.M41, m.M42));
    }

    public Vector2 Point(Vector2 local) => Origin + X * local.X + Y * local.Y;
}
