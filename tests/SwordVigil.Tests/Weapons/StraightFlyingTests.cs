/*
 * Checks how the projectiles of skills 5, 8 and 10 move, aim, split and hit. A test that needs a
 * scene builds its own SkillArena, gives the skill a record with simple numbers, then starts the
 * skill or places one sword by hand. It then advances game time and reads the spawned swords'
 * headings and positions or the enemy's hit points. Timed tests often look just before and just
 * after the expected moment, so changing a cooldown or lifetime in a record means moving those
 * times too. Buffs live in static GlobalToolBox members, and the tests set them before starting
 * the skill.
 */
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

/// <summary>
/// Skill numbers and class numbers do not line up throughout: skill 5 fires Sword5Controller, but
/// skill 8 fires Sword9Controller and skill 10 fires Sword11Controller.
/// </summary>
public sealed class StraightFlyingTests
{
    /// <summary>
    /// Wide enough for expected vectors typed to four decimals: rounding two components by up to
    /// 0.00005 each moves the point by about 0.00007.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A heading that has become NaN fails here too, because a NaN distance is never less than the
    /// tolerance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Places one sword without starting the skill, so a test picks its exact start and heading.
    /// The catalogue record and the data handed to SetData carry the same numbers, so they must be
    /// changed together.
    /// </summary>
    private static Sword5Controller Rebound(SkillArena arena, Vector2 at, Vector2 up)
    {
        arena.SetRecord(5, SkillArena.Uniform(5, speed: 6, holdTime: 10, hit: 4));
        var obj = arena.Scene.Instantiate(arena.Player.sword_5!.SceneObject, new Vector3(at, 0), Quaternion.Identity);
        obj.Up = up;
        var sword = obj.GetComponent<Sword5Controller>()!;
        sword.SetData(SkillArena.Uniform(5, speed: 6, holdTime: 10, hit: 4), 0);
        return sword;
    }

    /// <summary>
    /// The headings are 3-4-5 unit vectors, so a mirror off an upright or level wall only flips one
    /// sign: off the top wall (0.6, 0.8) becomes (0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData("topwall", 0f, 4f, 0.6f, 0.8f, 0.6f, -0.8f)]
    [InlineData("bottomwall", 0f, -4f, 0.6f, -0.8f, 0.6f, 0.8f)]
    [InlineData("leftwall", -8f, 0f, -0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData("rightwall", 8f, 0f, 0.6f, -0.8f, -0.6f, -0.8f)]
    public void A_rebound_sword_mirrors_its_heading_off_each_wall(string wall, float x, float y, float ux, float uy, float ex, float ey)
    {
        using var arena = new SkillArena();
        var sword = Rebound(arena, new Vector2(x, y), new Vector2(ux, uy));

        // At speed 6 the sword covers 2.4 units, enough to meet the wall it starts near but not to
        // cross to the opposite one.
        arena.Run(0.4);

        AssertNear(new Vector2(ex, ey), sword.SceneObject.Up);
        Assert.Equal(new Vector2(ex, ey), Sword5Controller.Reflect(new Vector2(ux, uy), Sword5Controller.WallNormal(wall)!.Value));
    }

    [Fact]
    public void A_rebound_sword_off_the_top_then_the_right_wall_turns_back_down_and_left()
    {
        using var arena = new SkillArena();
        var sword = Rebound(arena, new Vector2(7.2f, 4f), new Vector2(0.6f, 0.8f));

        // The heading gives 3.6 units a second across and 4.8 up. After 0.3 seconds an unhindered
        // sword would be at about (8.28, 5.44), past the top only; after 0.9 its x would be 10.44,
        // past the right wall as well.
        arena.Run(0.3);
        AssertNear(new Vector2(0.6f, -0.8f), sword.SceneObject.Up);
        arena.Run(0.6);
        AssertNear(new Vector2(-0.6f, -0.8f), sword.SceneObject.Up);
    }

    [Fact]
    public void A_wall_that_catches_a_sword_already_heading_inward_leaves_its_heading_alone()
    {
        using var arena = new SkillArena();
        // The box reaches over the top wall from the start, as when the frame catches up with a sword.
        var sword = Rebound(arena, new Vector2(0, 4.8f), new Vector2(0.6f, -0.8f));

        arena.Run(0.2);

        // A plain mirror would turn -0.8 into 0.8 and send the sword back out, so the heading must
        // stay and the height must fall.
        AssertNear(new Vector2(0.6f, -0.8f), sword.SceneObject.Up);
        Assert.True(sword.SceneObject.Position.Y < 4.8f);
    }

    [Fact]
    public void A_rebound_sword_passes_through_an_enemy_and_hits_it_once()
    {
        using var arena = new SkillArena();
        var enemy = arena.AddEnemy(new Vector2(2, 0), hp: 100);
        var sword = Rebound(arena, Vector2.Zero, Vector2.UnitX);

        arena.Run(1);

        // One hit of 4 leaves 96, while a second would leave 92. In one second the sword flies
        // about 6 units, well past the enemy at 2 but short of the right wall, so its heading is
        // untouched.
        Assert.Equal(96, enemy.Hp);
        AssertNear(Vector2.UnitX, sword.SceneObject.Up);
        Assert.True(sword.SceneObject.Position.X > 5);
    }

    [Fact]
    public void Skill_5_fires_its_count_plus_the_count_buff_and_waits_cooldown_plus_lifetime()
    {
        using var arena = new SkillArena();
        arena.SetRecord(5, SkillArena.Uniform(5, num: 2, holdTime: 1, cooldown: 1));
        GlobalToolBox.numOfSwordBuff = 1;
        GlobalToolBox.CDBuff = 0.5f;
        GlobalToolBox.HoldTimeBuff = 2;

        // Each volley is 2 + 1 = 3 swords. The next waits for the buffed cooldown, 1 × 0.5, plus
        // the buffed lifetime, 1 × 2, which makes 2.5 seconds; the checks sit 0.05 either side of
        // that.
        arena.StartSkill(5);
        arena.RunUntil(2.45);
        Assert.Equal(3, arena.SpawnsOf<Sword5Controller>().Count);
        arena.RunUntil(2.55);
        Assert.Equal(6, arena.SpawnsOf<Sword5Controller>().Count);
        Assert.All(arena.SpawnsOf<Sword5Controller>(), s => Assert.Equal(1, s.Up.Length(), 3));
    }

    [Fact]
    public void Rebound_swords_leave_in_every_direction()
    {
        using var arena = new SkillArena();
        arena.SetRecord(5, SkillArena.Uniform(5, num: 40, cooldown: 10));
        arena.StartSkill(5);
        // Only the signs of X and Y are kept, so 40 swords shrink to at most four pairs. The arena
        // is not run first: the volley has to exist as soon as the skill starts.
        var quadrants = arena.SpawnsOf<Sword5Controller>().Select(s => (s.Up.X > 0, s.Up.Y > 0)).Distinct();
        Assert.Equal(4, quadrants.Count());
    }

    [Fact]
    public void The_first_corner_direction_on_a_16_by_9_screen_points_at_the_top_right_corner()
    {
        // The half-width is 8.889 and the half-height 5, so the diagonal is about 10.198 and the
        // unit vector (0.8716, 0.4903). The order is clockwise from the top right, and other tests
        // index by it.
        var corners = Sword9Controller.CornerDirections(1920f / 1080f * 5);

        AssertNear(new Vector2(0.8716f, 0.4903f), corners[0]);
        AssertNear(new Vector2(0.8716f, -0.4903f), corners[1]);
        AssertNear(new Vector2(-0.8716f, -0.4903f), corners[2]);
        AssertNear(new Vector2(-0.8716f, 0.4903f), corners[3]);
    }

    [Fact]
    public void A_wave_of_skill_8_flies_toward_the_four_screen_corners()
    {
        using var arena = new SkillArena();
        arena.SetRecord(8, SkillArena.Uniform(8, num: 1, cooldown: 5));

        arena.StartSkill(8);
        arena.Run(0.5);

        var corners = Sword9Controller.CornerDirections(GlobalToolBox.RightWall_x);
        var swords = arena.SpawnsOf<Sword9Controller>();
        Assert.Equal(4, swords.Count);
        for (int k = 0; k < 4; k++)
        {
            AssertNear(corners[k], swords[k].Up);
            // Five units a second for half a second puts each sword 2.5 units out along its
            // diagonal. Swords are matched to corners by spawn order.
            AssertNear(corners[k] * 5 * 0.5f, swords[k].Object.Position2);
        }
    }

    [Fact]
    public void At_the_evolved_level_skill_8_fires_one_wave_per_cycle_whatever_the_counts()
    {
        using var arena = new SkillArena();
        // The long lifetime keeps swords from ending and splitting during the test, so the counts
        // show waves alone. The next wave comes after 1 + 0.2 = 1.2 seconds.
        arena.SetRecord(8, SkillArena.Uniform(8, num: 3, holdTime: 10, cooldown: 1, cooldownYJH: 0.2f));
        GlobalToolBox.numOfSwordBuff = 2;

        arena.StartSkill(8, level: 4);
        arena.RunUntil(1.15);
        Assert.Equal(4, arena.SpawnsOf<Sword9Controller>().Count);
        arena.RunUntil(1.25);
        Assert.Equal(8, arena.SpawnsOf<Sword9Controller>().Count);
    }

    [Fact]
    public void An_undisturbed_evolved_wave_ends_as_sixteen_swords_that_never_split_again()
    {
        using var arena = new SkillArena();
        arena.SetRecord(8, SkillArena.Uniform(8, holdTime: 0.5f, cooldown: 10));

        arena.StartSkill(8, level: 4);
        // The four swords end at 0.5 seconds and each leaves four more, giving 16. Those end near
        // 1.0 without splitting, so the total stays 4 + 16 = 20; the cooldown of 10 keeps a second
        // wave out.
        arena.RunUntil(0.6);
        var live = arena.Live<Sword9Controller>();
        Assert.Equal(16, live.Count);
        Assert.All(live, s => Assert.Equal(Sword9Controller.SplitLevel, s.Level));
        // Each split sword starts where its parent ended and heads for one of the corners.
        var corners = Sword9Controller.CornerDirections(GlobalToolBox.RightWall_x);
        var children = arena.SpawnsOf<Sword9Controller>().Skip(4).ToList();
        for (int k = 0; k < 4; k++) AssertNear(corners[k], children[k].Up);

        arena.RunUntil(1.2);
        Assert.Empty(arena.Live<Sword9Controller>());
        Assert.Equal(20, arena.SpawnsOf<Sword9Controller>().Count);
    }

    [Theory]
    [InlineData(Sword9Controller.SplitLevel, 93)] // a split sword takes the evolved numbers
    [InlineData(1, 98)]                           // any other its own level's
    public void A_corner_sword_hits_with_its_levels_numbers(int level, float hpAfter)
    {
        using var arena = new SkillArena();
        var enemy = arena.AddEnemy(new Vector2(1, 0), hp: 100);
        var obj = arena.Scene.Instantiate(arena.Player.sword_9!.SceneObject, Vector3.Zero, Quaternion.Identity);
        var sword = obj.GetComponent<Sword9Controller>()!;
        sword.Launch(Vector2.UnitX);
        // The five hits differ so that the level picked shows in the damage: level 1 reads 2 and
        // leaves 98, while the split level reads 7 and leaves 93.
        sword.SetData(SkillArena.Uniform(8, hits: [1, 2, 3, 4, 7], penetrate: 1), level);

        arena.Run(0.5);

        Assert.Equal(hpAfter, enemy.Hp);
        Assert.True(obj.IsDestroyed, "a penetration limit of 1 ends the sword at its first enemy");
    }

    [Fact]
    public void A_sword_spent_on_its_last_enemy_does_not_split()
    {
        using var arena = new SkillArena();
        // Almost on the top-right diagonal: that sword's path passes about 0.03 units from the
        // enemy's centre, and the other three fly away from it.
        arena.AddEnemy(new Vector2(1, 0.6f));
        arena.SetRecord(8, SkillArena.Uniform(8, penetrate: 1, holdTime: 2, cooldown: 10));

        arena.StartSkill(8, level: 4);
        arena.RunUntil(2.5);

        // Three swords run out their 2 seconds and split into four each, giving 16 in all; 20
        // would mean the spent one had split too.
        Assert.Equal(4 + 3 * 4, arena.SpawnsOf<Sword9Controller>().Count);
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(5.001f, 0)]
    public void Skill_10_aims_only_at_enemies_within_five_units(float distance, int fired)
    {
        using var arena = new SkillArena();
        arena.AddEnemy(new Vector2(0, distance));
        arena.SetRecord(10, SkillArena.Uniform(10, num: 1, cooldown: 5));

        arena.StartSkill(10);
        arena.Run(0.1);

        var swords = arena.SpawnsOf<Sword11Controller>();
        Assert.Equal(fired, swords.Count);
        if (fired > 0) AssertNear(Vector2.UnitY, swords[0].Up);
    }

    [Fact]
    public void Skill_10_aims_the_way_the_player_faces_at_an_enemy_standing_on_the_player()
    {
        using var arena = new SkillArena();
        arena.AddEnemy(Vector2.Zero);
        arena.SetRecord(10, SkillArena.Uniform(10, num: 1, cooldown: 5));

        arena.StartSkill(10);
        arena.Run(0.1);

        var sword = Assert.Single(arena.SpawnsOf<Sword11Controller>());
        // The offset to the enemy is zero here and has no direction to normalise, so the facing
        // direction must stand in for it.
        AssertNear(arena.Player.lookDirection, sword.Up);
        Assert.True(float.IsFinite(sword.Object.Position.X) && float.IsFinite(sword.Object.Position.Y));
    }

    [Fact]
    public void Skill_10_with_no_enemy_in_range_skips_its_shots_and_waits_the_buffed_cooldown()
    {
        using var arena = new SkillArena();
        var enemy = arena.AddEnemy(new Vector2(5.5f, 0));
        arena.SetRecord(10, SkillArena.Uniform(10, num: 3, cooldown: 0.5f));
        GlobalToolBox.CDBuff = 2;

        arena.StartSkill(10);
        arena.Run(0.1);
        enemy.SceneObject.Position = new Vector3(3, 0, 0);
        // The enemy comes into range early, yet nothing may fire before the full wait of 0.5 × 2 =
        // 1 second. Just after it exactly one sword is out, as the volley's other two shots come
        // later.
        arena.RunUntil(0.95);
        Assert.Empty(arena.SpawnsOf<Sword11Controller>());
        arena.RunUntil(1.05);
        var first = Assert.Single(arena.SpawnsOf<Sword11Controller>());
        AssertNear(Vector2.UnitX, first.Up);
    }

    [Fact]
    public void The_evolved_sweep_needs_no_target_and_its_nineteenth_sword_points_up_again()
    {
        using var arena = new SkillArena();
        arena.SetRecord(10, SkillArena.Uniform(10, cooldown: 10, cooldownYJH: 0.05f));

        arena.StartSkill(10, level: 4);
        // Nineteen swords have eighteen gaps of 0.05 seconds between them; the extra 0.01 keeps
        // the last one clear of the edge.
        arena.RunUntil(18 * 0.05 + 0.01);

        var swords = arena.SpawnsOf<Sword11Controller>();
        Assert.Equal(19, swords.Count);
        AssertNear(Vector2.UnitY, swords[0].Up);
        // Each sword turns 20 degrees (π / 9) anticlockwise from the one before, so index 9 is at
        // 180 degrees and index 18 at 360.
        AssertNear(new Vector2(-MathF.Sin(MathF.PI / 9), MathF.Cos(MathF.PI / 9)), swords[1].Up);
        AssertNear(-Vector2.UnitY, swords[9].Up);
        AssertNear(Vector2.UnitY, swords[18].Up);
    }
}
