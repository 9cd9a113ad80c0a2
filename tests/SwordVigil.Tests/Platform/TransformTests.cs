/*
 * Checks how a scene object's axes, rotation and parent determine where it points and stands.
 * Objects are built as templates with no scene or host, so setting a property and reading another
 * is the whole path. Results are compared within a small distance, since rotations leave rounding
 * errors.
 */
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

public class TransformTests
{
    private static SceneObject NewObject() => SceneObject.CreateTemplate("o");

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Includes the exact opposites of the starting up and right axes, where the turn has no single
    /// shortest axis. The last pair is not quite of unit length, hence the normalizing in the
    /// tests.
    /// </summary>
    public static TheoryData<float, float> Directions => new()
    {
        { 1, 0 }, { 0, 1 }, { -1, 0 }, { 0, -1 }, { 0.6f, -0.8f }, { -0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Setting_up_points_the_up_axis_there(float x, float y)
    {
        var o = NewObject();
        o.Up = new Vector2(x, y);
        Near(Vector2.Normalize(new Vector2(x, y)), o.Up);
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void Setting_right_points_the_right_axis_there(float x, float y)
    {
        var o = NewObject();
        o.Right = new Vector2(x, y);
        Near(Vector2.Normalize(new Vector2(x, y)), o.Right);
    }

    [Fact]
    public void Right_set_to_the_opposite_mirrors_left_to_right_and_keeps_up()
    {
        var o = NewObject();
        o.Right = new Vector2(-1, 0);
        Near(new Vector2(-1, 0), o.Right);
        // A half turn within the plane would also point right to the left, but would leave up at
        // (0, -1).
        Near(new Vector2(0, 1), o.Up);
        o.Right = new Vector2(1, 0);
        Near(new Vector2(1, 0), o.Right);
        Near(new Vector2(0, 1), o.Up);
    }

    [Fact]
    public void Up_set_to_the_opposite_turns_half_about_the_horizontal_axis()
    {
        var o = NewObject();
        o.Up = new Vector2(0, -1);
        Near(new Vector2(0, -1), o.Up);
        Near(new Vector2(1, 0), o.Right);
    }

    [Fact]
    public void Rotate_around_orbits_the_point_and_turns_the_object()
    {
        var o = NewObject();
        o.Position = new Vector3(2, 0, 0);
        // The offset from the centre, (1, 0), turns by 90 degrees to (0, 1), which puts the object
        // at (1, 1); its up axis turns from (0, 1) to (-1, 0).
        o.RotateAround(new Vector3(1, 0, 0), 90);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), o.Position) < 1e-5f);
        Near(new Vector2(-1, 0), o.Up);
    }

    [Fact]
    public void World_position_goes_through_the_parent_transform()
    {
        var parent = NewObject();
        var child = parent.CreateChild("c");
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(1, 0, 0);
        // Scaled first, then moved: 1 × 2 + 5 = 7. Setting the world position goes the other way:
        // (5, 4) less (5, 0) is (0, 4), halved to (0, 2).
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), child.Position) < 1e-5f);
        child.Position = new Vector3(5, 4, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), child.LocalPosition) < 1e-5f);
    }
}
