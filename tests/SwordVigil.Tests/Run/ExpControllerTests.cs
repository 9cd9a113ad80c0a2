/*
 * Checks how an experience orb homes in on the player, is collected once and then disappears.
 * RunWithOrb builds a run, steps it and drops one orb from the run's template; the tests then
 * advance time with Run or RunUntil and read the orb, the player and the static GlobalToolBox. The
 * last two tests need no orb: one calls the movement function directly, the other reads the
 * physics layer table.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

public class ExpControllerTests
{
    /// <summary>A run with the player standing at the origin and one orb dropped at <paramref name="at"/>.</summary>
    private static (RunCore, SceneObject, ExpController) RunWithOrb(Vector2 at, float rangeBuff = 1)
    {
        // The run is returned undisposed, so the caller has to put it in a using block.
        var run = new RunCore();
        run.Run(Time.fixedDeltaTime);
        // Set only after the first step: starting a run puts expRangeBuff back to 1, which would
        // wipe out a value set earlier.
        GlobalToolBox.expRangeBuff = rangeBuff;
        var orb = run.Scene.Instantiate(run.Context.OrbTemplate, new Vector3(at, 0), Quaternion.Identity);
        return (run, orb, orb.GetComponent<ExpController>()!);
    }

    /// <summary>
    /// The orb lies at radii times the unbuffed radius, so it homes when radii is less than buff.
    /// With buff 2, 1.5 radii is inside, while 2 radii is exactly on the edge and does not count.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(2f, 2f, false)]
    [InlineData(1f, 0.999f, true)]
    [InlineData(2f, 1.5f, true)]
    [InlineData(1f, 1.5f, false)]
    public void An_orb_homes_only_strictly_inside_the_buffed_radius(float buff, float radii, bool homes)
    {
        float radius = RunTuning.Load().orbDistance;

        var (run, orb, exp) = RunWithOrb(new Vector2(radius * radii, 0), buff);
        using (run)
        {
            run.Run(0.1);
            Assert.Equal(homes, exp.inRange);
            Assert.Equal(homes, orb.Position2.X < radius * radii);
        }
    }

    [Fact]
    public void A_homing_orb_follows_the_player_for_good_and_is_collected_once()
    {
        var (run, orb, exp) = RunWithOrb(new Vector2(-1.5f, 0));
        using (run)
        {
            // Slower than the player, so the player can outwalk the radius.
            exp.speed = 1;
            run.Run(0.04);
            Assert.True(exp.inRange);
            run.Host.Input.Stick = new Vector2(1, 0);
            run.Run(3);
            Assert.True(exp.inRange);
            Assert.True(Vector2.Distance(orb.Position2, GlobalToolBox.playerPosition) > 2 * exp.distance);
            Assert.True(orb.Position2.X > 0);

            run.Host.Input.Stick = Vector2.Zero;
            // With the stick released the slow orb catches up. The Spent layer marks the moment of
            // collection; the object itself lives on a little, hidden, before it is destroyed.
            run.RunUntil(() => orb.Layer == Layers.Spent, 30);
            Assert.Equal(1f, run.Player.expNum);
            Assert.False(orb.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.False(orb.IsDestroyed);
            run.Run(0.24);
            Assert.True(orb.IsDestroyed);
            Assert.Equal(1f, run.Player.expNum);
        }
    }

    [Fact]
    public void An_invulnerable_player_collects_a_lying_orb_when_its_box_returns()
    {
        var (run, orb, _) = RunWithOrb(new Vector2(0.1f, 0));
        using (run)
        {
            // A hit of zero still makes the player invulnerable. The orb is already within reach,
            // so it is not collected at 0.3 seconds but is by 0.6, without anything having moved.
            run.Player.GetHurt(0);
            run.Run(0.3);
            Assert.Equal(0f, run.Player.expNum);
            run.Run(0.3);
            Assert.Equal(1f, run.Player.expNum);
            Assert.Equal(Layers.Spent, orb.Layer);
        }
    }

    /// <summary>
    /// The last row goes half of a distance of 5, from (0, 0) to (1.5, 2). A step of 10 over a
    /// distance of 5 lands on the target, and a zero distance must give the target too, not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0f, 1f, 0.5f, 0f)]
    [InlineData(3f, 4f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 4f, 2.5f, 1.5f, 2f)]
    public void MoveTowards_never_passes_the_target(float fx, float fy, float tx, float ty, float step, float ex, float ey)
    {
        var next = ExpController.MoveTowards(new Vector2(fx, fy), new Vector2(tx, ty), step);
        Assert.Equal(ex, next.X, 5);
        Assert.Equal(ey, next.Y, 5);
    }

    [Fact]
    public void Spent_things_meet_nothing_and_orbs_meet_only_the_player()
    {
        using var run = new RunCore();
        var layers = run.Scene.Physics.Layers;
        for (int other = 0; other < 32; other++)
        {
            Assert.False(layers.Meet(Layers.Spent, other));
            Assert.Equal(other == Layers.Player, layers.Meet(Layers.Orb, other));
        }
    }
}
