/*
 * Checks the weapons that strike an area: the growing sword, the strike made over the player and
 * the spinning swords. Each test makes a WeaponBench, sets the facing or the global buffs, and
 * calls Fire with a record of the skill's numbers, since buffs and facing have to be in place
 * before the shot. It then moves time on with Step or Run and looks at the live controllers, or
 * lets Births collect the times at which new ones appear. Expected times are counted from the
 * moment before Fire, in frames of 0.02 s.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

public sealed class AreaStrikeTests
{
    /// <summary>
    /// The first three rows show the sideways rule below level 4: right when the facing's x is
    /// above 0, otherwise left, so a facing straight down (x = 0) goes left. The last two rows fly
    /// along the facing itself.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f, 0, 1f, 0f)]
    [InlineData(-0.1f, 0.99f, 0, -1f, 0f)]
    [InlineData(0f, -1f, 0, -1f, 0f)]
    [InlineData(0.6f, -0.8f, 4, 0.6f, -0.8f)]
    [InlineData(-0.6f, 0.8f, 4, -0.6f, 0.8f)]
    public void The_growing_sword_flies_sideways_below_the_evolved_level_and_along_the_facing_at_it(
        float fx, float fy, int level, float ex, float ey)
    {
        using var bench = new WeaponBench();
        var facing = new Vector2(fx, fy);
        bench.Player.lookDirection = facing;
        bench.Fire(WeaponBench.Record(2, holdTime: 2, cooldown: 10, range: 2), level);
        var sword = bench.Live<Sword6Controller>().Single();
        bench.Step(10);

        var travelled = sword.Position2;
        // Ten steps of 0.02 s make 0.2 s, so at 8 units a second the sword is 1.6 units out.
        Assert.Equal(8 * 0.2f, travelled.Length(), 3);
        var along = Vector2.Normalize(travelled);
        Assert.Equal(ex, along.X, 3);
        Assert.Equal(ey, along.Y, 3);
        // The expected right axis points left in every row. At level 4 the facing is negated when
        // its x is above 0: (0.6, -0.8) gives (-0.6, 0.8), and (-0.6, 0.8) stays as it is. Below
        // that level it is the same near-horizontal axis for both directions.
        var right = level == 4 ? (fx > 0 ? -facing : facing) : Vector2.Normalize(new Vector2(-1, 0.01f));
        Assert.Equal(right.X, sword.Right.X, 3);
        Assert.Equal(right.Y, sword.Right.Y, 3);
    }

    [Fact]
    public void The_growing_sword_grows_linearly_to_its_range_and_is_gone_at_the_end_of_its_life()
    {
        using var bench = new WeaponBench();
        bench.Fire(WeaponBench.Record(2, holdTime: 2, cooldown: 10, range: 3));
        var sword = bench.Live<Sword6Controller>().Single();
        bench.Run(1.0);
        // The scale runs from 1 to the range of 3 over a hold time of 2 s, so half-way it is 1 + 2
        // × 0.5 = 2; the trail's width keeps pace with it.
        Assert.Equal(2f, sword.LocalScale.X, 3);
        Assert.Equal(2f, sword.GetComponent<TrailRenderer>()!.StartWidth, 3);
        bench.Run(0.98);
        // At 1.98 s the scale is 1 + 2 × 0.99 = 2.98, hence the comparison to one decimal.
        Assert.Equal(3f, sword.LocalScale.X, 1);
        bench.Run(0.04);
        Assert.True(sword.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    public void The_evolved_strike_adds_a_second_one_turned_45_degrees_a_tenth_later_where_the_player_is_then(int level, int strikes)
    {
        using var bench = new WeaponBench();
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(4, cooldown: 1, range: 2.5f), level);
        var first = bench.Live<SZJQController>().Single();
        // Moved between the two strikes, so that the second one's position shows which moment it
        // was taken from.
        bench.Player.SceneObject.Position = new Vector3(1.5f, 0.5f, 0);

        var births = bench.Births<SZJQController>(0.2);
        // Births leaves out the strike already made by Fire, and the cooldown of 1 s keeps the
        // next cycle outside these 0.2 s.
        Assert.Equal(strikes - 1, births.Count);
        Assert.Equal(Vector3.Zero, first.Position);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1), first.LocalScale);
        if (strikes == 2)
        {
            Assert.Equal(0.1, Math.Round(births[0] - t0, 3));
            var second = bench.Live<SZJQController>().Single(s => s != first);
            Assert.Equal(new Vector3(1.5f, 0.5f, 0), second.Position);
            Assert.Equal(45f, Geometry.Angle(second.Right), 2);
        }
    }

    [Fact]
    public void A_strike_hits_the_enemies_it_is_made_over_at_once_and_its_animation_removes_it()
    {
        using var bench = new WeaponBench();
        var inside = bench.AddEnemy(new Vector2(0.5f, 0), hp: 100);
        var outside = bench.AddEnemy(new Vector2(4, 0), hp: 100);
        bench.Fire(WeaponBench.Record(4, hit: 30, cooldown: 10, range: 2));
        var strike = bench.Live<SZJQController>().Single();

        bench.Step();
        Assert.Equal(70f, inside.Hp);
        Assert.Equal(100f, outside.Hp);
        // Six frames at 20 a second: the last one calls DestroySzjq; the catalogue's hold time plays no part.
        bench.Run(0.22);
        // The sixth frame begins at 5 × 0.05 = 0.25 s. One step and 0.22 s make 0.24 s, just
        // before it; the next 0.04 s pass it.
        Assert.False(strike.IsDestroyed);
        bench.Run(0.04);
        Assert.True(strike.IsDestroyed);
        // Still 70 after the strike's whole life: it hits the same enemy once, not on every step.
        Assert.Equal(70f, inside.Hp);
    }

    [Fact]
    public void The_spinning_cycle_ignores_the_cooldown_and_hold_buffs_while_each_sword_lives_the_buffed_time()
    {
        using var bench = new WeaponBench();
        GlobalToolBox.CDBuff = 0.5f;
        GlobalToolBox.HoldTimeBuff = 1.5f;
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(7, num: 2, holdTime: 1, cooldown: 2));
        // With their lives: a spent sword may come back as one of the next volley.
        var firstVolley = bench.Live<Sword8Controller>().Select(s => (Sword: s, s.Life)).ToList();
        Assert.Equal(2, firstVolley.Count);

        var births = bench.Births<Sword8Controller>(3.1);
        // The cycle is the plain hold time plus the plain cooldown, 1 + 2 = 3 s. With both buffs
        // it would have been 1.5 + 1 = 2.5 s.
        Assert.Equal(new[] { 3.0, 3.0 }, births.Select(t => Math.Round(t - t0, 3)));
        Assert.All(firstVolley, s => Assert.True(s.Sword.IsDestroyed || s.Sword.Life != s.Life));
    }

    [Fact]
    public void A_spinning_sword_turns_10_degrees_every_physics_step_and_lives_its_hold_time()
    {
        using var bench = new WeaponBench();
        GlobalToolBox.HoldTimeBuff = 1.5f;
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(7, num: 1, holdTime: 1, cooldown: 5, range: 1.4f));
        var sword = bench.Live<Sword8Controller>().Single();
        bench.Step(3);
        // Up starts at 90 degrees, and three steps of 10 degrees bring it to 120.
        Assert.Equal(90f + 30f, Geometry.Angle(sword.Up), 2);
        Assert.Equal(1.4f, sword.LocalScale.X, 4);
        // Its set-up step runs at the start of the next frame, still at the time of the shot: 1.5 s from there.
        bench.Run(1.42);
        Assert.False(sword.IsDestroyed);
        bench.Run(0.02);
        Assert.True(sword.IsDestroyed);
        Assert.Equal(1.5, Math.Round(bench.Now - t0, 3));
    }

    [Fact]
    public void Spinning_swords_land_inside_the_screen_box_with_a_margin()
    {
        using var bench = new WeaponBench();
        var player = new Vector2(5, -3);
        bench.Player.SceneObject.Position = new Vector3(player, 0);
        // The scene position and the global copy are set together, so both name the same centre
        // for the box.
        GlobalToolBox.playerPosition = player;
        bench.Fire(WeaponBench.Record(7, num: 6, holdTime: 0.5f, cooldown: 0.1f));
        var points = new List<Vector2>();
        for (int volley = 0; volley < 20; volley++)
        {
            points.AddRange(bench.Live<Sword8Controller>().Select(s => s.Position2));
            // One cycle is 0.5 + 0.1 = 0.6 s, so each turn of the loop samples a new volley.
            bench.Run(0.6);
        }
        // Twenty volleys of six give up to 120 points; the lower bound keeps the range checks from
        // passing on a nearly empty list.
        Assert.True(points.Count >= 100);
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, player.X - GlobalToolBox.RightWall_x + 1, player.X + GlobalToolBox.RightWall_x - 1);
            Assert.InRange(p.Y, player.Y - 4, player.Y + 4);
        });
    }

    [Fact]
    public void The_evolved_spin_doubles_each_spot_after_036_seconds()
    {
        using var bench = new WeaponBench();
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(7, num: 2, holdTime: 1, cooldown: 2), level: 4);
        var first = bench.Live<Sword8Controller>().Single();

        var births = bench.Births<Sword8Controller>(0.8);
        // The first spot opens at 0. At 0.36 s it gets its second sword and the other spot opens,
        // and at 0.72 s that one is doubled too.
        Assert.Equal(new[] { 0.36, 0.36, 0.72 }, births.Select(t => Math.Round(t - t0, 2)));
        var all = bench.Live<Sword8Controller>();
        // The indices rely on Live listing swords in the order they were made; with a hold time of
        // 1 s all four are still there at 0.8 s.
        Assert.Equal(first.Position, all[1].Position);
        Assert.Equal(all[2].Position, all[3].Position);
    }
}
