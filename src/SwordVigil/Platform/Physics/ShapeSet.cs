using System.Runtime.CompilerServices;
using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// The colliders' shapes in world space, kept at their colliders' stable indices between steps. A box is placed
/// again only when something it is placed from has changed (its object's world map, its size, offset, trigger
/// flag or layer), so standing things cost a comparison a step, not a placement.
/// </summary>
internal sealed class ShapeSet
{
    /// <summary>
    /// Collider slots the contact search has room for from the start: a night's horde with its parts (a held horde of
    /// 3000 has two boxes a monster and the orbs about the player, some 7000). Each growth copies every per-slot array
    /// and leaves the old ones as garbage, and growing from a few dozen took five in a night.
    /// </summary>
    public const int FirstRoom = 8192;

    private WorldShape[] items = new WorldShape[FirstRoom];
    private Placement[] placements = new Placement[FirstRoom];
    private Vector2[][] points = new Vector2[FirstRoom][];

    public ref WorldShape this[int slot] => ref items[slot];

    /// <summary>Makes room for slots below <paramref name="span"/>; placing, which may run on several threads at once, never grows the set.</summary>
    public void EnsureSpan(int span)
    {
        if (span > items.Length) Grow(span);
    }

    /// <summary>Places the collider at <paramref name="slot"/>; a box with no area or an edge with no segment is left out and false returned.</summary>
    public bool Place(Collider collider, int slot)
    {
        return collider switch
        {
            BoxCollider box => PlaceBox(box, slot),
            EdgeCollider edge => PlaceEdge(edge, slot),
            _ => false,
        };
    }

    /// <summary>The collider at <paramref name="slot"/> has left; a later one there is placed afresh.</summary>
    public void Forget(int slot)
    {
        if (slot < placements.Length) placements[slot] = default;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool PlaceBox(BoxCollider box, int slot)
    {
        var obj = box.SceneObject;
        var map = Affine2.Of(obj);
        ref var placed = ref placements[slot];
        bool same = placed.From == box && placed.Size == box.Size && placed.Offset == box.Offset && placed.IsTrigger == box.IsTrigger
                    && placed.Layer == obj.Layer;
        if (same && placed.MapVersion == obj.MapVersion) return placed.HasShape;
        if (same && placed.HasShape) return Move(ref placed, slot, obj, map, box);
        placed = new Placement
        {
            From = box,
            MapVersion = obj.MapVersion,
            Size = box.Size,
            Offset = box.Offset,
            IsTrigger = box.IsTrigger,
            Layer = obj.Layer,
        };

        if (!WorldShape.HalvesOf(map, box.Size, out var halfX, out var halfY)) return false;
        var center = map.Point(box.Offset);
        var reach = WorldShape.ReachOf(halfX, halfY);

        ref var shape = ref items[slot];
        shape = new WorldShape
        {
            Slot = slot,
            Object = obj,
            Layer = obj.Layer,
            IsTrigger = box.IsTrigger,
            Center = center,
            Min = center - reach,
            Max = center + reach,
        };
        shape.SetSides(halfX, halfY);
        placed.HasShape = true;
        return true;
    }

    /// <summary>
    /// Places again a box that had a shape and has changed only by its object's map (a monster moved, scaled or turned):
    /// the same sums as a new placement, written over the fields that can change, without clearing the whole shape and
    /// its placement first and writing their references again.
    /// </summary>
    private bool Move(ref Placement placed, int slot, SceneObject obj, in Affine2 map, BoxCollider box)
    {
        placed.MapVersion = obj.MapVersion;
        if (!WorldShape.HalvesOf(map, box.Size, out var halfX, out var halfY))
        {
            placed.HasShape = false;
            return false;
        }
        var center = map.Point(box.Offset);
        var reach = WorldShape.ReachOf(halfX, halfY);
        ref var shape = ref items[slot];
        shape.Center = center;
        shape.Min = center - reach;
        shape.Max = center + reach;
        shape.SetSides(halfX, halfY);
        return true;
    }

    /// <summary>Edges are placed every step: their points may be changed in place, and there are few of them.</summary>
    private bool PlaceEdge(EdgeCollider edge, int slot)
    {
        placements[slot] = default;
        var local = edge.Points;
        if (local.Length < 2) return false;
        var obj = edge.SceneObject;
        var map = Affine2.Of(obj);
        var world = points[slot];
        if (world is null || world.Length < local.Length) points[slot] = world = new Vector2[local.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            var p = map.Point(local[i]);
            world[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        items[slot] = new WorldShape
        {
            Slot = slot,
            Object = obj,
            Layer = obj.Layer,
            IsTrigger = edge.IsTrigger,
            IsEdge = true,
            PointCount = local.Length,
            // A straight wall has a flat box; widen it a little so the strict bounds test still lets it through.
            Min = min - new Vector2(1e-4f),
            Max = max + new Vector2(1e-4f),
        };
        return true;
    }

    /// <summary>The exact test of two placed shapes; two edges never touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var chain = points[edge.Slot];
        for (int i = 0; i < edge.PointCount - 1; i++)
        {
            var p = chain[i];
            var q = chain[i + 1];
            if (MathF.Max(p.X, q.X) <= box.Min.X || MathF.Min(p.X, q.X) >= box.Max.X
                || MathF.Max(p.Y, q.Y) <= box.Min.Y || MathF.Min(p.Y, q.Y) >= box.Max.Y) continue;
            if (Overlap.SegmentBox(p, q, box)) return true;
        }
        return false;
    }

    private void Grow(int size)
    {
        size = Math.Max(size, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref placements, size);
        Array.Resize(ref points, size);
    }

    /// <summary>What a box was last placed from; equal inputs give the same shape, so it is kept.</summary>
    private struct Placement
    {
        public Collider? From;
        public int MapVersion;
        public Vector2 Size;
        public Vector2 Offset;
        public bool IsTrigger;
        public int Layer;
        public bool HasShape;
    }
}
