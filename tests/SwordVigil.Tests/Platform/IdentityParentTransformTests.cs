/*
 * Tests that world values and kept plane maps stay right when parents move, turn, scale or change.
 * One test works out a child's world position by hand and compares it, with the container at
 * identity and away from it. The others change a chain of objects step by step and hold each
 * Affine2 map against the object's WorldMatrix through MapAgreesWithMatrix. Reading a map is part
 * of the set-up, since a map kept from an earlier read is what a later change could leave stale.
 */
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

public class IdentityParentTransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]     // the unmoved container: world values are the local ones
    [InlineData(2f, -1f, 0f, 1f)]    // moved
    [InlineData(0f, 0f, 90f, 1f)]    // turned
    [InlineData(0f, 0f, 0f, 2f)]     // scaled
    public void A_child_reads_and_writes_world_values_as_the_full_parent_chain_gives(float px, float py, float degrees, float scale)
    {
        var root = SceneObject.CreateTemplate("root");
        var container = root.CreateChild("container");
        var child = container.CreateChild("child");
        container.LocalPosition = new Vector3(px, py, 0);
        container.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        container.LocalScale = new Vector3(scale, scale, 1);
        child.LocalPosition = new Vector3(1.5f, 0.5f, 0);
        // Right is a world direction: the child must face world left even under the container
        // turned by 90 degrees, which is checked again after the move below.
        child.Right = -Vector2.UnitX;

        // The full chain by hand: scale, then turn, then move. The local (1.5, 0.5) becomes (3.5,
        // -0.5) when moved, (-0.5, 1.5) when turned and (3, 1) when scaled.
        var world = child.LocalPosition * scale;
        world = Vector3.Transform(world, container.LocalRotation) + container.LocalPosition;
        Assert.True(Vector3.Distance(world, child.Position) < 1e-5f, $"{world} against {child.Position}");
        Assert.True(Vector3.Distance(world, child.WorldMatrix.Translation) < 1e-5f);
        // The root is left at identity, so the container's world is identity in just the first row
        // of data.
        Assert.Equal(container.IsWorldIdentity, (px, py, degrees, scale) == (0, 0, 0, 1));

        child.Position = new Vector3(4, 3, 0);
        Assert.True(Vector3.Distance(new Vector3(4, 3, 0), child.Position) < 1e-5f);
        Assert.True(Vector2.Distance(-Vector2.UnitX, child.Right) < 1e-5f);
        // The child's own scale is left at one, so its world scale is the container's.
        Assert.True(Vector3.Distance(new Vector3(scale, scale, 1), child.LossyScale) < 1e-5f);
    }

    [Fact]
    public void A_kept_plane_map_follows_every_change_up_the_parent_chain()
    {
        var root = SceneObject.CreateTemplate("root");
        var container = root.CreateChild("container");
        var enemy = container.CreateChild("enemy");
        var touch = enemy.CreateChild("touch");
        touch.LocalPosition = new Vector3(0.5f, 0, 0);
        enemy.LocalPosition = new Vector3(2, 1, 0);
        // Checks the maps and also reads them, so that each object holds a kept map when the next
        // change comes.
        void Agrees()
        {
            foreach (var o in new[] { container, enemy, touch }) MapAgreesWithMatrix(o);
        }
        Agrees();
        enemy.Position = new Vector3(3, -1, 0);        // moved under the unmoved container: only the origin follows
        Agrees();
        root.LocalPosition = new Vector3(10, 0, 0);    // the chain above the container at the origin leaves it
        Agrees();
        container.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        Agrees();
        // A negative and uneven scale: the X axis flips and Y doubles, which a map built from an
        // angle and one size would get wrong.
        enemy.LocalScale = new Vector3(-1, 2, 1);
        Agrees();
        // The map must now follow the container directly and no longer pass through the enemy's
        // mirrored scale.
        touch.SetParent(container);
        Agrees();
        // Brings the container's world back to identity, after it has been away from it, so the
        // maps must follow that return too.
        root.LocalPosition = Vector3.Zero;
        container.LocalRotation = Quaternion.Identity;
        Agrees();
    }

    private static readonly Action<SceneObject, SceneObject, SceneObject>[] Changes =
    [
        (root, enemy, touch) => enemy.Position = new Vector3(3, -1, 0),
        (root, enemy, touch) => enemy.LocalScale = new Vector3(0.9f, 0.9f, 1),
        (root, enemy, touch) => enemy.Right = Vector2.UnitX * -1,
        (root, enemy, touch) => root.LocalPosition = new Vector3(10, 0, 0),
        (root, enemy, touch) => touch.LocalPosition = new Vector3(0, 0.25f, 0),
    ];

    /// <summary>
    /// Gives 4 choices of read × 5 first changes × 5 second changes = 100 cases, among them the
    /// same change made twice.
    /// </summary>
    public static TheoryData<int, int, int> ReadsBetweenChanges()
    {
        var data = new TheoryData<int, int, int>();
        // Which object's map is read between two changes (-1: none; 0 root, 1 enemy, 2 touch), which changes come.
        for (int read = -1; read < 3; read++)
        for (int first = 0; first < Changes.Length; first++)
        for (int second = 0; second < Changes.Length; second++)
            data.Add(read, first, second);
        return data;
    }

    // A move visits an object's children only while one of them keeps a map worked out since the last change, so
    // maps read on some objects and not others between changes must still follow every one of them.
    [Theory]
    [MemberData(nameof(ReadsBetweenChanges))]
    public void A_map_read_after_changes_agrees_with_the_full_matrix_whichever_maps_were_read_between(int read, int first, int second)
    {
        var root = SceneObject.CreateTemplate("root");
        var enemy = root.CreateChild("enemy");
        var touch = enemy.CreateChild("touch");
        // The deepest object: its map is read once before the changes and not between them, so it
        // has to notice changes from up to three levels above.
        var lower = touch.CreateChild("lower");
        lower.LocalPosition = new Vector3(0, 0.5f, 0);
        touch.LocalPosition = new Vector3(0.5f, 0, 0);
        enemy.LocalPosition = new Vector3(2, 1, 0);
        var chain = new[] { root, enemy, touch };
        _ = SwordVigil.Platform.Physics.Affine2.Of(lower);

        Changes[first](root, enemy, touch);
        // This read leaves one object of the chain with a fresh map while those below it may still
        // hold old ones.
        if (read >= 0) _ = SwordVigil.Platform.Physics.Affine2.Of(chain[read]);
        Changes[second](root, enemy, touch);

        // Deepest first, so that lower's map is asked for before the checks have read the maps of
        // its parents and possibly renewed them.
        foreach (var o in new[] { lower, touch, enemy, root }) MapAgreesWithMatrix(o);
    }

    // The kept plane map against the full world matrix, worked out afresh.
    private static void MapAgreesWithMatrix(SceneObject o)
    {
        var map = SwordVigil.Platform.Physics.Affine2.Of(o);
        var m = o.WorldMatrix;
        // Matrices here act on row vectors: the fourth row is where the origin lands, and the
        // first and second rows are where the X and Y axes land.
        Assert.True(Vector2.Distance(new Vector2(m.M41, m.M42), map.Origin) < 1e-5f, $"{o.Name}: {map.Origin} against {m.Translation}");
        Assert.True(Vector2.Distance(new Vector2(m.M11, m.M12), map.X) < 1e-5f, o.Name);
        Assert.True(Vector2.Distance(new Vector2(m.M21, m.M22), map.Y) < 1e-5f, o.Name);
    }
}
