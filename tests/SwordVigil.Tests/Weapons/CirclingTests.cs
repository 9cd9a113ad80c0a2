/*
 * Checks the two weapons whose swords circle: the ring that stays around the player and the spiral
 * that widens around its launch point. Tests fire a skill on a WeaponBench, advance it and turn
 * sword positions into angles with Geometry. RingAngles gives the ring's angles in sorted order,
 * which AssertEvenRing needs to compare neighbours. The ring is measured from the player's present
 * position, the spiral from the place where it was launched.
 */
using SwordVigil.Platform;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

public sealed class CirclingTests
{
    /// <summary>Angles of the ring swords around the player, sorted.</summary>
    private static float[] RingAngles(WeaponBench bench)
    {
        var centre = bench.Player.SceneObject.Position2;
        return bench.Live<Sword3Controller>().Select(s => Geometry.Angle(s.Position2 - centre)).Order().ToArray();
    }

    /// <summary>
    /// Expects the angles sorted, as RingAngles returns them, and compares each with the next one,
    /// the last with the first. An empty array passes, as there is nothing to compare.
    /// </summary>
    private static void AssertEvenRing(float[] angles, float tolerance)
    {
        float step = 360f / angles.Length;
        for (int i = 0; i < angles.Length; i++)
        {
            float gap = Geometry.Wrap(angles[(i + 1) % angles.Length] - angles[i]);
            // Brings the gap into 0 to 360. For -135, -45, 45 and 135 the closing gap is -135 -
            // 135 = -270, which wraps to 90 like the others; a gap above 180 would come out of
            // Wrap negative, and adding 360 restores it.
            Assert.InRange((gap + 360) % 360, step - tolerance, step + tolerance);
        }
    }

    /// <summary>
    /// The interval is the time for a quarter turn: 90 / 180 = 0.5 s, and with the speed buff 90 /
    /// 270 = 1/3 s.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5)]
    [InlineData(1.5f, 1 / 3.0)]
    public void The_ring_releases_one_sword_per_quarter_turn_and_closes_evenly(float speedBuff, double interval)
    {
        using var bench = new WeaponBench();
        GlobalToolBox.speedOfSwordBuff = speedBuff;
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(1, num: 4, speed: 180, holdTime: 10, cooldown: 1));

        var births = bench.Births<Sword3Controller>(1.6);
        // Releases fall on the first frame at or after each due time (frames are 0.02 s here).
        Assert.Equal(3, births.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(births[i] - t0, interval * (i + 1) - 1e-6, interval * (i + 1) + 0.02);
        var angles = RingAngles(bench);
        Assert.Equal(4, angles.Length);
        // A release may come up to one frame late, so a gap may be off by one frame's turn: 3.6
        // degrees at the plain speed and 5.4 with the buff, plus half a degree for rounding.
        AssertEvenRing(angles, tolerance: 180 * speedBuff * 0.02f + 0.5f);
        foreach (var sword in bench.Live<Sword3Controller>())
            Assert.Equal(2f, Vector2.Distance(sword.Position2, bench.Player.SceneObject.Position2), 3);
    }

    [Fact]
    public void The_ring_follows_the_player_and_its_swords_always_point_down()
    {
        using var bench = new WeaponBench();
        bench.Fire(WeaponBench.Record(1, num: 4, speed: 180, holdTime: 10, cooldown: 1));
        // The fourth sword leaves at 1.5 s, so the ring is complete when its angles are taken.
        bench.Run(1.6);
        var before = RingAngles(bench);

        bench.Player.SceneObject.Position = new Vector3(3, -1.5f, 0);
        for (int i = 0; i < 100; i++)
        {
            bench.Step();
            foreach (var sword in bench.Live<Sword3Controller>())
            {
                // Checked at every step, so a ring that lagged behind the moved player would fail
                // on the first one.
                Assert.Equal(2f, Vector2.Distance(sword.Position2, bench.Player.SceneObject.Position2), 3);
                Assert.Equal(-90f, Geometry.Angle(sword.Up), 2);
            }
        }
        // 100 steps at 180 degrees a second: every sword has turned 360 degrees and the spacing held.
        var after = RingAngles(bench);
        AssertEvenRing(after, tolerance: 0.5f);
        // Angles are compared by their wrapped difference, so 179.9 and -179.9 count as 0.2 apart
        // and not 359.8.
        Assert.Equal(before, after, (a, b) => MathF.Abs(Geometry.Wrap(a - b)) < 0.5f);
    }

    [Fact]
    public void The_ring_wait_ends_the_cycle_one_cooldown_after_the_last_sword_is_gone()
    {
        using var bench = new WeaponBench();
        double t0 = bench.Now;
        bench.Fire(WeaponBench.Record(1, num: 2, speed: 180, holdTime: 1.5f, cooldown: 1));
        // I = 1 s: releases at 0 and 1; the next volley at 2 × I + cooldown + hold time − I = 3.5 s.
        var births = bench.Births<Sword3Controller>(3.6);
        // The second sword leaves at 1 s and is gone at 2.5 s after its hold time of 1.5 s; one
        // cooldown later it is 3.5 s.
        Assert.Equal(new[] { 1.0, 3.5 }, births.Select(t => Math.Round(t - t0, 2)));
    }

    [Fact]
    public void The_spiral_starts_on_a_unit_circle_clockwise_from_the_top_with_the_tangent_as_up()
    {
        using var bench = new WeaponBench();
        bench.Player.SceneObject.Position = new Vector3(2, 1, 0);
        bench.Fire(WeaponBench.Record(9, num: 3, speed: 120, holdTime: 5, cooldown: 10));

        var swords = bench.Live<Sword10Controller>();
        var centre = new Vector2(2, 1);
        // Three swords stand 120 degrees apart, going clockwise from 90: 90, -30, -150. The index
        // ties each to the order in which Live lists them.
        float[] expected = [90, -30, -150];
        for (int i = 0; i < 3; i++)
        {
            var offset = swords[i].Position2 - centre;
            Assert.Equal(1f, offset.Length(), 4);
            Assert.Equal(expected[i], Geometry.Angle(offset), 2);
            // The clockwise tangent is 90 degrees less than the sword's own angle: 0, -120 and,
            // wrapped from -240, 120.
            Assert.Equal(Geometry.Wrap(expected[i] - 90), Geometry.Angle(swords[i].Up), 2);
        }
    }

    [Fact]
    public void The_spiral_widens_by_002_a_step_around_the_launch_point_after_the_player_leaves()
    {
        using var bench = new WeaponBench();
        bench.Fire(WeaponBench.Record(9, num: 4, speed: 120, holdTime: 5, cooldown: 10));
        var swords = bench.Live<Sword10Controller>();
        var before = swords.Select(s => Geometry.Angle(s.Position2)).ToArray();

        // The positions below are still measured from the origin, where the shot was fired, so a
        // spiral that followed the player would fail.
        bench.Player.SceneObject.Position = new Vector3(-4, 3, 0);
        bench.Step(50);
        for (int i = 0; i < swords.Count; i++)
        {
            // The radius starts at 1 and gains 50 × 0.02 = 1.
            Assert.Equal(2f, swords[i].Position2.Length(), 3);
            // 50 steps at 120 degrees a second: one third of a turn counter-clockwise.
            Assert.Equal(Geometry.Wrap(before[i] + 120), Geometry.Angle(swords[i].Position2), 1);
        }
    }
}
