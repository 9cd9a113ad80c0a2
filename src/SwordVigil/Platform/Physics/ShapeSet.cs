using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>The shapes of one step in world space, with the points of its edges; its arrays are kept between steps.</summary>
internal sealed class ShapeSet
{
    private WorldShape[] items = new WorldShape[64];
    private Vector2[] points = new Vector2[64];
    private int pointCount;

    public int Count { get; private set; }

    public ref WorldShape this[int index] => ref items[index];

    public void Clear()
    {
        Count = 0;
        pointCount = 0;
    }

    /// <summary>Places a box; a box with no area is left out and false returned.</summary>
    public bool AddBox(BoxCollider box, int slot)
    {
        var obj = box.SceneObject;
        var map = Affine2.Of(obj);
        var halfX = map.X * (box.Size.X * 0.5f);
        var halfY = map.Y * (box.Size.Y * 0.5f);
        var normalX = new Vector2(halfY.Y, -halfY.X);
        var normalY = new Vector2(-halfX.Y, halfX.X);
        if (normalX.LengthSquared() < 1e-12f || normalY.LengthSquared() < 1e-12f) return false;
        normalX = Vector2.Normalize(normalX);
        normalY = Vector2.Normalize(normalY);
        var center = map.Point(box.Offset);
        var reach = new Vector2(MathF.Abs(halfX.X) + MathF.Abs(halfY.X), MathF.Abs(halfX.Y) + MathF.Abs(halfY.Y));

        ref var shape = ref Next();
        shape = new WorldShape
        {
            Slot = slot,
            Object = obj,
            Layer = obj.Layer,
            IsTrigger = box.IsTrigger,
            Center = center,
            HalfX = halfX,
            HalfY = halfY,
            NormalX = normalX,
            NormalY = normalY,
            RadiusX = MathF.Abs(Vector2.Dot(halfX, normalX)),
            RadiusY = MathF.Abs(Vector2.Dot(halfY, normalY)),
            Min = center - reach,
            Max = center + reach,
        };
        return true;
    }

    /// <summary>Places an edge chain; one with fewer than two points has no segment and is left out.</summary>
    public bool AddEdge(EdgeCollider edge, int slot)
    {
        var local = edge.Points;
        if (local.Length < 2) return false;
        var obj = edge.SceneObject;
        var map = Affine2.Of(obj);
        if (pointCount + local.Length > points.Length) Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + local.Length));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            var p = map.Point(local[i]);
            points[pointCount + i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        ref var shape = ref Next();
        shape = new WorldShape
        {
            Slot = slot,
            Object = obj,
            Layer = obj.Layer,
            IsTrigger = edge.IsTrigger,
            IsEdge = true,
            FirstPoint = pointCount,
            PointCount = local.Length,
            // A straight wall has a flat box; widen it a little so the strict bounds test still lets it through.
            Min = min - new Vector2(1e-4f),
            Max = max + new Vector2(1e-4f),
        };
        pointCount += local.Length;
        return true;
    }

    /// <summary>The exact test of two placed shapes; two edges never touch.</summary>
    public bool Overlaps(int a, int b)
    {
        ref var sa = ref items[a];
        ref var sb = ref items[b];
        if (!sa.BoundsOverlap(sb)) return false;
        if (!sa.IsEdge && !sb.IsEdge) return Overlap.Boxes(sa, sb);
        if (sa.IsEdge && sb.IsEdge) return false;
        return sa.IsEdge ? EdgeBox(sa, sb) : EdgeBox(sb, sa);
    }

    private bool EdgeBox(in WorldShape edge, in WorldShape box)
    {
        int last = edge.FirstPoint + edge.PointCount - 1;
        for (int i = edge.FirstPoint; i < last; i++)
        {
            var p = points[i];
            var q = points[i + 1];
            if (MathF.Max(p.X, q.X) <= box.Min.X || MathF.Min(p.X, q.X) >= box.Max.X
                || MathF.Max(p.Y, q.Y) <= box.Min.Y || MathF.Min(p.Y, q.Y) >= box.Max.Y) continue;
            if (Overlap.SegmentBox(p, q, box)) return true;
        }
        return false;
    }

    private ref WorldShape Next()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
