/*
 * Checks that an enabled body on an active object carries it by velocity times step length, and
 * that switching off, hiding or destroying stops the motion; each test steps its own arena.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(true, true, 0.6f, -0.2f)]
    [InlineData(false, true, 0f, 0f)]
    [InlineData(true, false, 0f, 0f)]
    public void A_live_body_moves_by_its_velocity_each_step(bool enabled, bool active, float x, float y)
    {
        using var arena = new Arena();
        var obj = arena.Scene.CreateObject("arrow");
        var body = obj.AddComponent<Body>();
        body.Velocity = new Vector2(3, -1);
        body.Enabled = enabled;
        obj.SetActive(active);

        arena.Step(10);

        // Ten steps at velocity 3 give 0.6, so a step lasts 0.02 seconds.
        Assert.Equal(x, obj.Position.X, 1e-5f);
        Assert.Equal(y, obj.Position.Y, 1e-5f);
    }

    [Fact]
    public void A_cloned_body_moves_from_where_it_was_placed_and_stops_moving_when_destroyed()
    {
        using var arena = new Arena();
        var template = SceneObject.CreateTemplate("bullet");
        template.AddComponent<Body>().Velocity = new Vector2(0, 5);
        var bullet = arena.Scene.Instantiate(template, new Vector3(1, 1, 0), Quaternion.Identity);

        arena.Step(5);
        arena.Scene.Destroy(bullet);
        // Read after the destroy, so movement in the next five steps would show against it; 5 × 5
        // × 0.02 has lifted y from 1 to 1.5.
        var left = bullet.Position;
        arena.Step(5);

        Assert.Equal(1f, left.X, 1e-5f);
        Assert.Equal(1.5f, left.Y, 1e-5f);
        Assert.Equal(left, bullet.Position);
    }
}
