/*
 * Checks where the camera and the four surrounding walls end up as the player moves. The camera
 * stops at fixed bounds while the walls keep to the player, so the two part near the edge of the
 * field.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

public class CameraAndWallsTests
{
    /// <summary>
    /// In the second case x is cut from 40 to 24 while y stays 2, so each axis is limited by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 3f, 2f)]
    [InlineData(40f, 2f, 24f, 2f)]
    [InlineData(-40f, -30f, -24f, -16f)]
    public void The_camera_stops_at_its_bounds_while_the_walls_follow_the_player(float px, float py, float cx, float cy)
    {
        using var run = new RunCore();
        // One step lets the scene set itself up before its bounds are read.
        run.Run(Time.fixedDeltaTime);
        var camera = run.Context.Camera.SceneObject;
        var follow = camera.GetComponent<CameraController>()!;
        Assert.Equal(new Vector2(-24, -16), follow.minPosition);
        Assert.Equal(new Vector2(24, 16), follow.maxPosition);

        run.Context.PlayerObject.Position = new Vector3(px, py, 0);
        // The player is placed directly, and the camera and walls get three fixed steps to catch
        // up.
        run.Run(3 * Time.fixedDeltaTime);

        Assert.Equal(new Vector3(cx, cy, -10), camera.Position);
        var walls = run.Scene.Find("Walls")!;
        Assert.Equal(new Vector3(px, py, 0), walls.Position);
    }

    [Fact]
    public void The_four_walls_are_tagged_in_order_and_frame_the_view()
    {
        using var run = new RunCore();
        run.Run(Time.fixedDeltaTime);
        float r = GlobalToolBox.RightWall_x;
        var walls = run.Scene.Find("Walls")!.Children;
        Assert.Equal(new[] { "topwall", "bottomwall", "leftwall", "rightwall" }, walls.Select(w => w.Tag));
        Vector2[][] expected =
        [
            [new(-r, 5), new(r, 5)], [new(-r, -5), new(r, -5)], [new(-r, 5), new(-r, -5)], [new(r, 5), new(r, -5)],
        ];
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], walls[i].GetComponent<EdgeCollider>()!.Points);
        // With top and bottom at 5 and -5 the frame is 10 high, and 17.77778 wide makes it 16 to
        // 9.
        Assert.Equal(17.77778f, 2 * r, 4);
    }
}
