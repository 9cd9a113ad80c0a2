using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// Exact overlap tests by separating axes. Shapes that only touch do not overlap, so a box resting exactly
/// against a wall or a neighbour makes no contact.
/// </summary>
internal static class Overlap
{
    public static bool Boxes(in WorldShape a, in WorldShape b) => Penetration(a, b, out _, out _);

    /// <summary>
    /// Whether two boxes overlap and, if so, the axis of least penetration (pointing from <paramref name="a"/>
    /// towards <paramref name="b"/>; for exactly coincident centres, the positive direction of that axis) and its depth.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector2 axis, out float depth)
    {
        var d = b.Center - a.Center;
        axis = default;
        depth = float.MaxValue;
        return Axis(a.NormalX, a.RadiusX + b.Radius(a.NormalX), d, ref axis, ref depth)
               && Axis(a.NormalY, a.RadiusY + b.Radius(a.NormalY), d, ref axis, ref depth)
               && Axis(b.NormalX, b.RadiusX + a.Radius(b.NormalX), d, ref axis, ref depth)
               && Axis(b.NormalY, b.RadiusY + a.Radius(b.NormalY), d, ref axis, ref depth);
    }

    /// <summary>Whether the segment from <paramref name="p"/> to <paramref name="q"/> crosses into the box.</summary>
    public static bool SegmentBox(Vector2 p, Vector2 q, in WorldShape box)
    {
        if (!SegmentAxis(p, q, box, box.NormalX, box.RadiusX) || !SegmentAxis(p, q, box, box.NormalY, box.RadiusY)) return false;
        var along = q - p;
        float length = along.Length();
        if (length < 1e-9f) return true;
        var normal = new Vector2(-along.Y, along.X) / length;
        return MathF.Abs(Vector2.Dot(box.Center - p, normal)) < box.Radius(normal);
    }

    private static bool Axis(Vector2 normal, float reach, Vector2 d, ref Vector2 axis, ref float depth)
    {
        float along = Vector2.Dot(d, normal);
        float overlap = reach - MathF.Abs(along);
        if (overlap <= 0) return false;
        if (overlap < depth)
        {
            depth = overlap;
            axis = along < 0 ? -normal : normal;
        }
        return true;
    }

    private static bool SegmentAxis(Vector2 p, Vector2 q, in WorldShape box, Vector2 normal, float radius)
    {
        float s0 = Vector2.Dot(p - box.Center, normal);
        float s1 = Vector2.Dot(q - box.Center, normal);
        return MathF.Min(s0, s1) < radius && MathF.Max(s0, s1) > -radius;
    }
}
