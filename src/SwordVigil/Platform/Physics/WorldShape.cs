using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// One shape placed in the world for the current step. A box keeps its centre, its two half-extent vectors and
/// the unit normals of its sides (so boxes sheared by a turned, unevenly scaled parent still test exactly); an
/// edge keeps its world points in its <see cref="ShapeSet"/>, at its slot.
/// </summary>
internal struct WorldShape
{
    /// <summary>The stable index of the owner (the collider's slot; for the crowd, the body's).</summary>
    public int Slot;
    public SceneObject Object;
    public int Layer;
    public bool IsTrigger;
    public bool IsEdge;

    public Vector2 Center;
    public Vector2 HalfX;
    public Vector2 HalfY;
    /// <summary>Unit normal of the sides parallel to <see cref="HalfY"/>, and its extent <see cref="RadiusX"/>.</summary>
    public Vector2 NormalX;
    public Vector2 NormalY;
    public float RadiusX;
    public float RadiusY;

    public int PointCount;

    public Vector2 Min;
    public Vector2 Max;

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>The half extents of a box of <paramref name="size"/> under <paramref name="map"/>; false when one has no length (the box has no area and meets nothing).</summary>
    public static bool HalvesOf(in Affine2 map, Vector2 size, out Vector2 halfX, out Vector2 halfY)
    {
        halfX = map.X * (size.X * 0.5f);
        halfY = map.Y * (size.Y * 0.5f);
        return !(SquaredLength(halfX) < 1e-12f || SquaredLength(halfY) < 1e-12f);
    }

    // The two products and their sum, as the vector dot product gives them, without its slow instruction: every
    // crowd box is read and placed each step.
    private static float SquaredLength(Vector2 v) => v.X * v.X + v.Y * v.Y;

    /// <summary>Half the size of the bounds of a box with these half extents.</summary>
    public static Vector2 ReachOf(Vector2 halfX, Vector2 halfY) =>
        new(MathF.Abs(halfX.X) + MathF.Abs(halfY.X), MathF.Abs(halfX.Y) + MathF.Abs(halfY.Y));

    /// <summary>Sets the box's half extents and, from them, its sides' unit normals and its extents along those.</summary>
    public void SetSides(Vector2 halfX, Vector2 halfY)
    {
        HalfX = halfX;
        HalfY = halfY;
        if (halfY.X == 0 && halfX.Y == 0 && IsPlain(halfX.X) && IsPlain(halfY.Y))
        {
            // Upright or mirrored: each normal is a unit axis, exactly what normalizing gives (the root of a square of
            // a float is its size), without the roots and divisions; and the extents are the half extents' own.
            NormalX = new Vector2(MathF.CopySign(1, halfY.Y), -halfY.X);
            NormalY = new Vector2(-halfX.Y, MathF.CopySign(1, halfX.X));
            RadiusX = MathF.Abs(halfX.X);
            RadiusY = MathF.Abs(halfY.Y);
            return;
        }
        NormalX = Vector2.Normalize(new Vector2(halfY.Y, -halfY.X));
        NormalY = Vector2.Normalize(new Vector2(-halfX.Y, halfX.X));
        RadiusX = MathF.Abs(Vector2.Dot(halfX, NormalX));
        RadiusY = MathF.Abs(Vector2.Dot(halfY, NormalY));
    }

    // Far enough from 0 and from the float's end that its square neither rounds to nothing nor overflows.
    private static bool IsPlain(float v) => MathF.Abs(v) is > 1e-18f and < 1e18f;

    /// <summary>Half the width of the box's shadow on a unit axis.</summary>
    public readonly float Radius(Vector2 axis) => MathF.Abs(Vector2.Dot(HalfX, axis)) + MathF.Abs(Vector2.Dot(HalfY, axis));
}
