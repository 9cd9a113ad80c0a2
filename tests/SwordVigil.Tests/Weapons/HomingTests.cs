/*
 * Checks swords that steer toward a target: the fan thrown along the facing, the steering step in
 * HomingFlight, and the gourd that fires at enemies on screen. The fan and gourd tests go through
 * WeaponBench, firing a skill and reading positions or birth times; the steering tests call
 * HomingFlight.Step directly on a bare scene object. The gourd picks its targets at the start of a
 * volley and fires at them one by one, so its tests change the enemies between those moments and
 * read the effect from the timing of the shots.
 */
using SwordVigil.Platform;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

public sealed class HomingTests
{
    /// <summary>
    /// Sword i of n stands at (i - (n - 1) / 2) × 35 degrees from the facing: for n = 4 the first
    /// is at -1.5 × 35 = -52.5. An odd count has a sword on the facing, an even count has none.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -17.5f, 17.5f })]
    [InlineData(3, new[] { -35f, 0f, 35f })]
    [InlineData(4, new[] { -52.5f, -17.5f, 17.5f, 52.5f })]
    [InlineData(5, new[] { -70f, -35f, 0f, 35f, 70f })]
    public void The_fan_spreads_35_degrees_apart_about_the_facing(int n, float[] angles)
    {
        using var bench = new WeaponBench();
        bench.Fire(WeaponBench.Record(0, num: n));
        var swords = bench.Live<SwordContorller>();
        // Never moved yet: the player faces down.
        Assert.Equal(angles, swords.Select(s => MathF.Round(Geometry.Between(new Vector2(0, -1), s.Up), 2)));
    }

    [Fact]
    public void A_single_sword_flies_straight_to_the_point_ahead_and_on_past_it()
    {
        using var bench = new WeaponBench();
        bench.Player.lookDirection = Vector2.Normalize(new Vector2(1, 1));
        bench.Fire(WeaponBench.Record(0, num: 1, holdTime: 3, cooldown: 10));
        var sword = bench.Live<SwordContorller>().Single();
        bench.Run(0.5);
        var p = Geometry.Xy(sword.Position);
        Assert.Equal(6f, p.Length(), 2);
        // The place reached and the sword's own direction both lie at 45 degrees, so it has not
        // turned on the way.
        Assert.Equal(45f, Geometry.Angle(p), 1);
        Assert.Equal(45f, Geometry.Angle(sword.Up), 1);
    }

    /// <summary>
    /// The target is 90 degrees to the right of the sword's up, and the turn is 90 × reach /
    /// distance: 0.5 / 2 and 1 / 4 both give 22.5. In the last row 0.5 / 0.4 is above 1, and the
    /// turn stops at the full 90.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 22.5f)]
    [InlineData(4f, 1.0f, 22.5f)]
    [InlineData(0.4f, 0.5f, 90f)]
    public void A_homing_sword_turns_the_share_reach_over_distance_of_the_angle(float distance, float reach, float turned)
    {
        using var bench = new WeaponBench();
        var sword = bench.Scene.CreateObject("sword");
        sword.Up = Vector2.UnitY;
        // The arrived flag and the direction belong to the caller and go in by reference, so they
        // carry the flight's state from one step to the next.
        bool arrived = false;
        var direction = Vector3.Zero;
        HomingFlight.Step(sword, new Vector3(distance, 0, 0), reach, 0, ref arrived, ref direction);
        // Negative because Between counts counter-clockwise and the target lies clockwise.
        Assert.Equal(-turned, Geometry.Between(Vector2.UnitY, sword.Up), 2);
        Assert.Equal(distance < HomingFlight.ArrivalDistance, arrived);
    }

    [Fact]
    public void Once_arrived_a_sword_stops_steering()
    {
        using var bench = new WeaponBench();
        var sword = bench.Scene.CreateObject("sword");
        sword.Up = Vector2.UnitY;
        bool arrived = false;
        var direction = Vector3.Zero;
        // Straight ahead and within the arrival distance, so the first step sets the flag without
        // turning the sword.
        var target = new Vector3(0, 0.6f, 0);
        HomingFlight.Step(sword, target, 1, 10, ref arrived, ref direction);
        Assert.True(arrived);
        // Now to the side of its point: an arrived sword no longer turns toward it.
        sword.Position = new Vector3(-3, 0, 0);
        HomingFlight.Step(sword, target, 1, 10, ref arrived, ref direction);
        Assert.Equal(Vector2.UnitY, sword.Up);
    }

    [Fact]
    public void The_gourd_fires_at_the_on_screen_enemies_in_container_order_one_shot_interval_apart()
    {
        using var bench = new WeaponBench();
        // The left enemy is added first, which is why the first sword is expected to turn left.
        bench.AddEnemy(new Vector2(-6, 0.5f));
        bench.AddEnemy(new Vector2(6, 0.5f));
        bench.AddEnemy(new Vector2(0, 9)); // off screen: never a target
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(3, num: 3, cooldown: 1, cooldownYJH: 0.2f));

        var gourd = bench.Live<HuluController>().Single();
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), gourd.Position);
        var first = bench.Live<Sword4Controller>().Single();
        bench.Step();
        Assert.True(first.Up.X < 0, "the first sword turns toward the first enemy, on the left");
        var second = bench.Live<Sword4Controller>().Except([first]).ToList();
        Assert.Empty(second);

        // Two enemies for three swords: two shots, each followed by its interval, then the cooldown.
        var births = bench.Births<Sword4Controller>(1.5);
        // The second shot comes at 0.2 s. The next volley starts at 2 × 0.2 + 1 = 1.4 s; counting
        // all three swords asked for would make it 1.6 s.
        Assert.Equal(new[] { 0.2, 1.4 }, births.Select(t => Math.Round(t - t0, 3)));
    }

    [Fact]
    public void A_target_removed_before_its_shot_costs_neither_a_sword_nor_an_interval()
    {
        using var bench = new WeaponBench();
        bench.AddEnemy(new Vector2(-6, 0.5f));
        var doomed = bench.AddEnemy(new Vector2(6, 0.5f));
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(3, num: 2, cooldown: 1, cooldownYJH: 0.2f));
        // Destroyed after Fire has picked the targets and shot at the first, but before its own
        // turn at 0.2 s.
        bench.Scene.Destroy(doomed.SceneObject);

        var births = bench.Births<Sword4Controller>(1.5);
        // One shot with its interval and the cooldown make 0.2 + 1 = 1.2 s; a skipped target that
        // cost an interval would give 1.4 s.
        Assert.Equal(new[] { 1.2 }, births.Select(t => Math.Round(t - t0, 3)));
    }

    [Fact]
    public void With_no_enemy_on_screen_the_gourd_waits_the_plain_cooldown_and_keeps_following()
    {
        using var bench = new WeaponBench();
        GlobalToolBox.CDBuff = 0.5f;
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(3, num: 1, cooldown: 1, cooldownYJH: 0.2f));
        Assert.Empty(bench.Live<Sword4Controller>());
        bench.Player.SceneObject.Position = new Vector3(4, 0, 0);
        bench.Run(0.7);
        var gourd = bench.Live<HuluController>().Single();
        // The gourd keeps half a unit to the side of the player, so it settles near 4 + 0.5; one
        // decimal leaves room for the last bit of its approach.
        Assert.Equal(4.5f, gourd.Position.X, 1);

        // The enemy appears after the first search: the buffed cooldown (0.5 s) would have fired already.
        bench.AddEnemy(new Vector2(6, 0.5f));
        // The window runs from 0.7 to 1.2 s, and the one birth at 1.0 s is the second search, one
        // plain cooldown after the first.
        Assert.Equal(new[] { 1.0 }, bench.Births<Sword4Controller>(0.5).Select(t => Math.Round(t - t0, 3)));
    }
}
