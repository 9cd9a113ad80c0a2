/*
 * Checks that a trigger box on a nested object is tested where its whole chain of parents puts it.
 * A small solid probe at the child's world position must touch it, and a stray far off must not.
 * The child has no recorder, so the log comes from the probe's and stray's own reports.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

public class NestedShapeTests
{
    public static TheoryData<string, float, float, bool> ParentPoses => new()
    {
        { "plain", 0, 1, false },
        { "turned a quarter", 90, 1, false },
        { "scaled and turned", 30, 2, false },
        { "mirrored", 0, 1, true },
        { "mirrored, scaled and turned", 45, 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void A_child_shape_sits_where_its_parents_put_it(string pose, float degrees, float scale, bool mirrored)
    {
        using var arena = new Arena();
        var grandparent = arena.Scene.CreateObject("container");
        grandparent.Position = new Vector3(3, -2, 0);
        var parent = arena.Scene.CreateObject("enemy", grandparent);
        parent.LocalPosition = new Vector3(1, 1, 0);
        parent.LocalScale = new Vector3(scale, scale, 1);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        if (mirrored) parent.Right = -parent.Right;
        var touch = arena.Scene.CreateObject("touch", parent);
        touch.LocalPosition = new Vector3(1.5f, 0.5f, 0);
        var box = touch.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.2f);
        box.IsTrigger = true;

        // Turned a quarter, the local (1.5, 0.5) becomes (-0.5, 1.5), so from the parent at (4,
        // -1) the child lands at (3.5, 0.5).
        var at = touch.Position;
        arena.Box("probe", at.X, at.Y, trigger: false, size: 0.1f);
        // Five above the plain pose's spot, beyond the reach of the scaled poses too.
        arena.Box("stray", 3 + 1 + 1.5f, -2 + 1 + 0.5f + 5, trigger: false, size: 0.1f);
        arena.Step();

        Assert.True(arena.Log.Contains("probe"), $"{pose}: no contact where the world matrix puts the child ({at})");
        Assert.DoesNotContain("stray", arena.Log);
    }
}
