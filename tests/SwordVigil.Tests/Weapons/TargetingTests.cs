/*
 * Checks how the player finds targets and how hits become damage, kills and per-skill tallies.
 * Each test builds its own WeaponBench, whose constructor already runs the frame that resets the
 * buffs, so a buff must be set after it; disposing the bench resets them again. Search tests call
 * the player directly with a list of enemies, while tally tests fire a skill and let physics steps
 * run.
 */
using SwordVigil.Platform;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

public sealed class TargetingTests
{
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(8.8, 4.9, true)]
    [InlineData(8.8888, 0, false)]
    [InlineData(-8.8888, 0, false)]
    [InlineData(0, 5, false)]
    [InlineData(0, -5, false)]
    [InlineData(9.5, 0, false)]
    public void The_screen_box_is_open_at_its_edges(float dx, float dy, bool inside)
    {
        using var bench = new WeaponBench();
        // Away from the origin, so the test also proves that the box is measured from the player.
        var at = new Vector2(3, -2);
        bench.Player.SceneObject.Position = new Vector3(at, 0);
        // The default screen is 1920 × 1080, so the half-width is 8.888…; nudge the edge cases onto it exactly.
        float x = MathF.Abs(dx) == 8.8888f ? MathF.Sign(dx) * GlobalToolBox.RightWall_x : dx;
        Assert.Equal(inside, bench.Player.isInScreen(at + new Vector2(x, dy)));
    }

    [Fact]
    public void On_screen_search_keeps_input_order_and_answers_none_for_no_enemies()
    {
        using var bench = new WeaponBench();
        // No enemies at all, as null or an empty list, gives null, but enemies that are all off
        // screen give an empty list. Callers have to handle both.
        Assert.Null(bench.Player.GetInScreenGameObject(null));
        Assert.Null(bench.Player.GetInScreenGameObject(new List<SceneObject>()));

        var far = bench.AddEnemy(new Vector2(0, 7)).SceneObject;
        var b = bench.AddEnemy(new Vector2(2, 1)).SceneObject;
        var a = bench.AddEnemy(new Vector2(-3, 0)).SceneObject;
        Assert.Equal(new[] { b, a }, bench.Player.GetInScreenGameObject([far, b, a]));
        Assert.Empty(bench.Player.GetInScreenGameObject([far])!);
    }

    /// <summary>
    /// Unlike the screen box, which leaves its edge out, the range includes it.
    /// </summary>
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(5.001f, false)]
    public void The_nearest_enemy_counts_up_to_the_range_inclusive(float distance, bool found)
    {
        using var bench = new WeaponBench();
        var enemy = bench.AddEnemy(new Vector2(0, distance)).SceneObject;
        Assert.Equal(found ? enemy : null, bench.Player.GetNearestGameObject([enemy], 5));
    }

    [Fact]
    public void On_a_tie_the_earlier_enemy_is_the_nearest()
    {
        using var bench = new WeaponBench();
        var first = bench.AddEnemy(new Vector2(3, 0)).SceneObject;
        var second = bench.AddEnemy(new Vector2(0, -3)).SceneObject;
        var nearer = bench.AddEnemy(new Vector2(0, 2.9f)).SceneObject;
        // A later enemy wins only when strictly closer: both of these are 3 away, so the first
        // stays, while the one at 2.9 wins from the end of the list.
        Assert.Equal(first, bench.Player.GetNearestGameObject([first, second], 10));
        Assert.Equal(nearer, bench.Player.GetNearestGameObject([first, second, nearer], 10));
        Assert.Null(bench.Player.GetNearestGameObject(null, 10));
    }

    [Fact]
    public void A_number_that_is_no_skill_starts_nothing()
    {
        using var bench = new WeaponBench();
        // The bench sets up twelve skills, counted from 0, so 12 is the first number past them.
        Assert.Null(bench.Player.StartLaunch(12));
    }

    [Fact]
    public void Damage_is_the_base_hit_times_the_hit_buff_and_the_players_attack()
    {
        using var bench = new WeaponBench();
        GlobalToolBox.hitBuff = 1.5f;
        bench.Player.hitByPlayerLevel = 1.15f;
        // Damage receives only the record and level, so both multipliers must reach it through
        // shared state: 20 × 1.5 × 1.15 = 34.5.
        Assert.Equal(20 * 1.5f * 1.15f, WeaponHit.Damage(WeaponBench.Record(0, hit: 20), 0), 4);
    }

    [Fact]
    public void A_kill_is_counted_for_the_skill_that_dealt_it_and_only_once()
    {
        using var bench = new WeaponBench();
        // The first hit of 10 leaves 5 and the second kills, so both hits count but only one kill.
        var enemy = bench.AddEnemy(Vector2.Zero, hp: 15);
        bench.Fire(WeaponBench.Record(4, hit: 10, cooldown: 0.3f, range: 2));
        bench.Run(0.7);
        Assert.True(enemy.IsDying);
        Assert.Equal(1, bench.Player.WeaponKills.KillsOf(4));
        Assert.Equal(2, bench.Player.WeaponKills.HitsOf(4));
    }

    [Fact]
    public void Each_skill_tallies_the_values_its_damage_numbers_showed()
    {
        using var bench = new WeaponBench();
        var enemy = bench.AddEnemy(new Vector2(-1, 0), hp: 1e5f);
        bench.Fire(WeaponBench.Record(4, hit: 10.7f, cooldown: 0.3f, range: 2));
        bench.Fire(WeaponBench.Record(2, hit: 7.9f, holdTime: 1, cooldown: 0.3f, range: 2));
        bench.Run(3);

        var tally = bench.Player.WeaponKills;
        Assert.True(tally.HitsOf(4) > 3 && tally.HitsOf(2) > 3, $"hits {tally.HitsOf(4)} and {tally.HitsOf(2)}");
        // The tally adds whole numbers, with each hit's fraction dropped first: 10.7 counts as 10
        // and 7.9 as 7. The enemy still loses the full amounts, which the last check adds up; its
        // 0.5 margin absorbs float rounding near 100000.
        Assert.Equal(10L * tally.HitsOf(4), tally.DamageOf(4));
        Assert.Equal(7L * tally.HitsOf(2), tally.DamageOf(2));
        Assert.Equal(1e5f - enemy.Hp, 10.7f * tally.HitsOf(4) + 7.9f * tally.HitsOf(2), 0.5f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_piercing_sword_is_removed_once_its_hits_reach_the_limit(int penetrate, bool removed)
    {
        using var bench = new WeaponBench();
        var enemy = bench.AddEnemy(new Vector2(2, 0), hp: 100);
        bench.Player.lookDirection = Vector2.UnitX;
        bench.Fire(WeaponBench.Record(0, num: 1, hit: 10, penetrate: penetrate, holdTime: 3, cooldown: 10));
        // Taken before the run because Live leaves out destroyed objects, and with a limit of 1
        // the sword is gone afterwards.
        var sword = bench.Live<SwordContorller>().Single();
        bench.Run(0.3);
        Assert.Equal(90f, enemy.Hp);
        Assert.Equal(removed, sword.IsDestroyed);
    }
}
