using System.Numerics;
using System.Runtime.CompilerServices;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// Bounds a box is sure to lie within, worked out from its parent's map without working out (and keeping) the map of
/// the box's own object: for the box on an unturned child, such as a monster's contact box, whose parent moves every
/// step. They are the placed box's bounds up to rounding, widened by more than that rounding, so a box whose near
/// bounds miss a shape cannot overlap it; whether they do overlap is left to the placed shapes.
/// </summary>
internal static class NearBounds
{
    // Widening relative to the size of the coordinates, far above the few single-precision roundings that separate these
    // bounds from the placed box's, and an absolute floor for coordinates near zero.
    private const float Relative = 1e-4f;
    private const float Floor = 1e-4f;

    /// <summary>The bounds, or false when the collider is not a box on an unturned child (it is then placed as it is).</summary>
    // Asked of thousands of boxes in each step the player's box is on: compiled fully optimised from its first call (see
    // HotMethods), not run in its first, slow form through a night's first seconds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryOf(Collider collider, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (collider is not BoxCollider box) return false;
        var obj = box.SceneObject;
        if (obj.Parent is not { } parent || !obj.RotationIsIdentity) return false;
        var map = parent.PlaneMap;
        var scale = obj.LocalScale;
        var at = obj.LocalPosition;
        // The box in the parent's units: unturned, so its sides lie along the parent's axes.
        var centre = new Vector2(at.X + scale.X * box.Offset.X, at.Y + scale.Y * box.Offset.Y);
        float halfX = MathF.Abs(scale.X * box.Size.X * 0.5f);
        float halfY = MathF.Abs(scale.Y * box.Size.Y * 0.5f);
        var world = map.Point(centre);
        var reach = new Vector2(
            MathF.Abs(map.X.X) * halfX + MathF.Abs(map.Y.X) * halfY,
            MathF.Abs(map.X.Y) * halfX + MathF.Abs(map.Y.Y) * halfY);
        if (!float.IsFinite(world.X + world.Y + reach.X + reach.Y)) return false;
        var widen = new Vector2(Floor + Relative * (MathF.Max(MathF.Abs(world.X), MathF.Abs(world.Y)) + MathF.Max(reach.X, reach.Y)));
        min = world - reach - widen;
        max = world + reach + widen;
        return true;
    }
}
