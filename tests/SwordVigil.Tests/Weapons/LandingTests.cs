/*
 * Checks the two skills whose swords fall and land: skill 6, which drops them on enemies, and
 * skill 11, whose gourd pours a rain of them. Tests put enemies and a record into a SkillArena
 * before StartSkill, then move time on. RunUntil takes a time on the arena's clock, while Run adds
 * a span. SpawnsOf keeps each spawn with its time and starting position even after the object is
 * gone, and Live gives those still in the scene. Timing is mostly checked by looking just before
 * and just after the moment an event is due.
 */
using SwordVigil.Platform.Drawing;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

public sealed class LandingTests
{
    /// <summary>
    /// How far above its target a skill 6 sword appears; subtracting it from a spawn position gives
    /// the spot aimed at.
    /// </summary>
    private static readonly Vector2 FallHeight = new(0, 3);

    /// <summary>
    /// Positions that come out of movement carry rounding errors, so they are compared by distance
    /// and not for equality.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_falling_sword_hangs_then_falls_onto_its_enemys_spot_and_lies_there_on_the_landed_layer()
    {
        using var arena = new SkillArena();
        var enemy = arena.AddEnemy(new Vector2(2, 1), hp: 1000);
        arena.SetRecord(6, SkillArena.Uniform(6, hit: 10, holdTime: 1, cooldown: 10, range: 1.5f));

        arena.StartSkill(6);
        var spawn = Assert.Single(arena.SpawnsOf<Sword2Controller>());
        AssertNear(new Vector2(2, 1) + FallHeight, spawn.Position);
        var sword = spawn.Object;

        arena.RunUntil(0.18);
        // At 0.18 s the sword has not begun to fall, and by 0.45 s it is down; the enemy is moved
        // between the two.
        AssertNear(new Vector2(2, 1) + FallHeight, sword.Position2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), sword.LocalScale);
        Assert.Equal(1000, enemy.Hp);

        // The enemy leaves before the sword lands; the sword keeps to the old spot.
        enemy.SceneObject.Position = new Vector3(-3, 0, 0);
        arena.RunUntil(0.45);
        var falling = sword.GetComponent<Sword2Controller>()!;
        Assert.True(falling.IsLanded);
        // Compared exactly: the sword has to rest on the spot itself, with no overshoot from its
        // last falling step.
        Assert.Equal(new Vector2(2, 1), sword.Position2);
        Assert.True(sword.GetComponent<Animator>()!.GetBool(Sword2Controller.FloorFlag));
        Assert.Equal(Layers.LandedSword, sword.Layer);
        Assert.Equal(1000, enemy.Hp);

        // Whatever walks onto the landed sword is hit there.
        enemy.SceneObject.Position = new Vector3(2, 1, 0);
        arena.Run(0.1);
        // One hit of 10 within 0.1 s of contact: a landed sword does not hit the same enemy again
        // on every step.
        Assert.Equal(990, enemy.Hp);

        // The sword was down by 0.45 s, so its hold time of 1 s is over by now even if counted
        // from the landing.
        arena.RunUntil(1.5);
        Assert.True(sword.IsDestroyed);
    }

    [Fact]
    public void Skill_6_drops_its_count_on_distinct_enemies_one_shot_interval_apart()
    {
        using var arena = new SkillArena(seed: 7);
        var spots = new[] { new Vector2(-4, 2), new Vector2(-2, -3), new Vector2(1, 3), new Vector2(3, -1), new Vector2(6, 2) };
        foreach (var spot in spots) arena.AddEnemy(spot);
        // The long cooldown keeps a second volley out of the test, and the hold time of 10 s keeps
        // both swords lying.
        arena.SetRecord(6, SkillArena.Uniform(6, num: 2, holdTime: 10, cooldown: 10, cooldownYJH: 0.5f));

        arena.StartSkill(6);
        // Looks on both sides of the 0.5 s interval: one sword just before it, two just after.
        arena.RunUntil(0.45);
        Assert.Single(arena.SpawnsOf<Sword2Controller>());
        arena.RunUntil(0.55);

        var swords = arena.SpawnsOf<Sword2Controller>();
        Assert.Equal(2, swords.Count);
        Assert.Equal(0.5, swords[1].Time - swords[0].Time, 2);
        // Traces each sword back to the enemy below its starting point. IndexOf compares exactly,
        // which works because the coordinates are whole numbers, and gives -1 when no enemy
        // matches.
        var targets = swords.Select(s => Array.IndexOf(spots, s.Position - FallHeight)).ToList();
        Assert.All(targets, t => Assert.True(t >= 0, "every sword falls above an enemy"));
        Assert.NotEqual(targets[0], targets[1]);
    }

    [Fact]
    public void An_enemy_gone_before_its_turn_gets_no_sword_but_still_costs_a_shot_interval()
    {
        using var arena = new SkillArena();
        arena.AddEnemy(new Vector2(-2, 0));
        var second = arena.AddEnemy(new Vector2(2, 0));
        arena.SetRecord(6, SkillArena.Uniform(6, num: 2, holdTime: 10, cooldown: 1, cooldownYJH: 0.5f));

        arena.StartSkill(6);
        // The targets are already drawn when this enemy goes. The test also rests on the draw
        // putting it second: had it come first, the other enemy would get a sword at 0.5 s and the
        // count at 1.95 s would be two.
        arena.Scene.Destroy(second.SceneObject);
        // With both enemies drawn, the cycle is two intervals and the cooldown: the next drop comes at 2 s.
        arena.RunUntil(1.95);
        Assert.Single(arena.SpawnsOf<Sword2Controller>());
        arena.RunUntil(2.05);
        var swords = arena.SpawnsOf<Sword2Controller>();
        Assert.Equal(2, swords.Count);
        // The new cycle draws again and finds just the enemy that is left.
        AssertNear(new Vector2(-2, 0) + FallHeight, swords[1].Position);
    }

    [Fact]
    public void With_no_enemy_on_screen_skill_6_drops_nothing_and_looks_again_after_the_unbuffed_cooldown()
    {
        using var arena = new SkillArena();
        // Just off the right edge of the screen box.
        var enemy = arena.AddEnemy(new Vector2(GlobalToolBox.RightWall_x, 0));
        arena.SetRecord(6, SkillArena.Uniform(6, holdTime: 10, cooldown: 2));
        // With the buff the second look would come at 2 × 0.25 = 0.5 s. The enemy is on screen
        // from 0.1 s, so a drop before 1.95 s would give that away.
        GlobalToolBox.CDBuff = 0.25f;

        arena.StartSkill(6);
        arena.Run(0.1);
        enemy.SceneObject.Position = new Vector3(3, 0, 0);
        arena.RunUntil(1.95);
        Assert.Empty(arena.SpawnsOf<Sword2Controller>());
        arena.RunUntil(2.05);
        Assert.Single(arena.SpawnsOf<Sword2Controller>());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    public void The_cooldown_buff_changes_neither_landing_cycle(int skill)
    {
        using var arena = new SkillArena();
        arena.AddEnemy(new Vector2(3, 0));
        // One interval and the plain cooldown make a cycle of 0.1 + 2 = 2.1 s, between the two
        // checks; with the buff it would be 0.6 s. The enemy is there for skill 6, which drops
        // nothing without one.
        arena.SetRecord(skill, SkillArena.Uniform(skill, num: 1, holdTime: 0.1f, cooldown: 2, range: 0, cooldownYJH: 0.1f));
        GlobalToolBox.CDBuff = 0.25f;

        arena.StartSkill(skill);
        arena.RunUntil(2.05);
        // Each skill makes just one of the two kinds of sword, so joining the lists counts
        // whichever skill the row runs.
        Assert.Single(arena.SpawnsOf<Sword12Controller>().Concat(arena.SpawnsOf<Sword2Controller>()));
        arena.RunUntil(2.15);
        Assert.Equal(2, arena.SpawnsOf<Sword12Controller>().Concat(arena.SpawnsOf<Sword2Controller>()).Count());
    }

    [Fact]
    public void Skill_11_pours_its_count_without_the_count_buff()
    {
        using var arena = new SkillArena();
        // One count for each level: level 2 reads the third entry, 3. The different neighbours
        // show up a wrong index, and the long cooldown allows one volley in the second that is
        // run.
        arena.SetRecord(11, SkillArena.Uniform(11, nums: [4, 6, 3, 10, 10], cooldown: 5, cooldownYJH: 0.05f));
        GlobalToolBox.numOfSwordBuff = 2;

        arena.StartSkill(11, level: 2);
        arena.Run(1);

        Assert.Equal(3, arena.SpawnsOf<Sword12Controller>().Count);
    }

    [Fact]
    public void With_range_0_every_sword_of_the_rain_goes_to_the_spot_below_the_gourd()
    {
        using var arena = new SkillArena();
        arena.SetRecord(11, SkillArena.Uniform(11, num: 3, range: 0, cooldown: 5, cooldownYJH: 0.02f));

        arena.StartSkill(11);
        var gourd = Assert.Single(arena.SpawnsOf<Hulu2Controller>());
        AssertNear(new Vector2(0, 4.5f), gourd.Position);
        AssertNear(-Vector2.UnitY, gourd.Object.Up);
        arena.RunUntil(0.39);

        var rain = arena.SpawnsOf<Sword12Controller>();
        Assert.Equal(3, rain.Count);
        // The direction is taken from the moment of spawning, the position below from the swords
        // as they lie now.
        Assert.All(rain, s => AssertNear(-Vector2.UnitY, s.Up));
        Assert.All(arena.Live<Sword12Controller>(), s => Assert.Equal(Vector2.Zero, s.SceneObject.Position2));
        // Assert.All passes on an empty list, so this makes sure that some swords were still there
        // to be checked.
        Assert.NotEmpty(arena.Live<Sword12Controller>());
    }

    [Fact]
    public void The_gourd_stays_put_while_it_pours_and_follows_the_player_between_volleys()
    {
        using var arena = new SkillArena();
        // Ten swords at 0.1 s make the pour last 1 s, so the check at 0.5 s falls in the middle of
        // it and the one at 2 s well after.
        arena.SetRecord(11, SkillArena.Uniform(11, num: 10, range: 0, cooldown: 5, cooldownYJH: 0.1f));

        arena.StartSkill(11);
        var gourd = arena.SpawnsOf<Hulu2Controller>()[0].Object;
        arena.Player.SceneObject.Position = new Vector3(1, 0, 0);
        arena.RunUntil(0.5);
        AssertNear(new Vector2(0, 4.5f), gourd.Position2);
        arena.RunUntil(2);
        AssertNear(new Vector2(1, 4.5f), gourd.Position2);
    }

    [Fact]
    public void Between_volleys_the_gourd_follows_at_its_speed()
    {
        using var arena = new SkillArena();
        arena.SetRecord(11, SkillArena.Uniform(11, num: 1, range: 0, cooldown: 5, cooldownYJH: 0.1f));
        arena.StartSkill(11);
        var gourd = arena.SpawnsOf<Hulu2Controller>()[0].Object;
        float speed = arena.Player.hulu_template_2!.speed;
        arena.RunUntil(0.2);
        // So far away that the gourd cannot arrive in the 0.2 s measured; it moves at full speed
        // throughout and covers speed × 0.2.
        arena.Player.SceneObject.Position = new Vector3(50, 0, 0);
        var from = gourd.Position2;

        arena.RunUntil(0.4);
        Assert.Equal(speed * 0.2f, Vector2.Distance(from, gourd.Position2), 3);
    }

    [Fact]
    public void When_skill_11_evolves_its_next_cycle_swaps_the_gourd_for_two_that_rain_left_and_right()
    {
        using var arena = new SkillArena();
        // A cycle is 2 × 0.1 + 1 = 1.2 s. The checks at 1.15 and 1.25 s stand on either side of
        // its end.
        arena.SetRecord(11, SkillArena.Uniform(11, num: 2, range: 0, cooldown: 1, cooldownYJH: 0.1f));

        arena.StartSkill(11);
        arena.RunUntil(0.5);
        // Raised in the middle of the cooldown: the running cycle keeps its single gourd, and the
        // new level counts from the next one.
        arena.Player.mySkills[11] = 4;
        arena.RunUntil(1.15);
        var first = Assert.Single(arena.Live<Hulu2Controller>());
        Assert.Equal(2, arena.SpawnsOf<Sword12Controller>().Count);

        arena.RunUntil(1.25);
        Assert.True(first.SceneObject.IsDestroyed);
        // Sorted by x, so the test does not depend on which of the two gourds is made first.
        var gourds = arena.Live<Hulu2Controller>().Select(h => h.SceneObject.Position2).OrderBy(p => p.X).ToList();
        Assert.Equal(2, gourds.Count);
        AssertNear(new Vector2(-1, 4.5f), gourds[0]);
        AssertNear(new Vector2(1, 4.5f), gourds[1]);

        arena.RunUntil(1.6);
        var landed = arena.Live<Sword12Controller>().Select(s => s.SceneObject.Position2.X).OrderBy(x => x).ToList();
        // With range 0 each sword keeps to the x of its own gourd, so however many have fallen,
        // just two different values remain.
        Assert.Equal([-1f, 1f], landed.Distinct());
    }
}
