/*
 * Checks the life of an enemy in a bare arena: scaling when it is made, facing and chasing, its
 * pulse, hits, death with its orb, and removal when far away. Each test builds its own EnemyArena,
 * spawns from a template, which also runs the set-up step, and then advances time in fixed steps.
 * The arena fills static run state and clears it on disposal, so it has to be disposed before
 * another is used. Orbs are dropped either as clones at the scene's root or into the arena's
 * OrbField, and IntoField selects which.
 */
using System.Numerics;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.UI;
using SwordVigil.Run;

namespace SwordVigil.Tests.Enemies;

public class EnemyBehaviourTests
{
    /// <summary>
    /// The health figures are powers of 1.2, such as 1.2^7 = 3.5832 and 1.2^14 = 12.8392. Speed
    /// gains far less, and its factor is 1.3 at night 14 and still 1.3 at night 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, 1.0)]
    [InlineData(7, 3.5832, 1.15)]
    [InlineData(14, 12.8392, 1.3)]
    [InlineData(20, 38.3376, 1.3)]
    public void Night_scales_health_and_speed_when_an_enemy_is_made(int night, double health, double speed)
    {
        Assert.Equal(health, EnemyControllerBase.HealthFactor(night), 3);
        Assert.Equal(speed, EnemyControllerBase.SpeedFactor(night), 5);

        // The factors are applied during the step that Spawn runs, so the enemy can be read at
        // once: at night 7 it has 35.83 health and speed 2.3.
        using var arena = new EnemyArena(nightLevel: night);
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(5, 0), hp: 10, speed: 2);
        Assert.Equal(10 * health, enemy.Hp, 2);
        Assert.Equal(2 * speed, enemy.speed, 4);
    }

    [Theory]
    [InlineData(0, 35.0)]
    [InlineData(14, 449.37)]
    public void Contact_and_bullet_damage_scale_by_the_night(int night, double hit)
    {
        using var arena = new EnemyArena(nightLevel: night);
        var template = arena.Template<EnemyContorller>();
        var touch = template.CreateChild("Touch");
        // The hit is left at its default of 35, as is the bullet's, so night 14 gives 35 × 12.8392
        // = 449.37 for both.
        touch.AddComponent<EnemyTrigger>();
        var enemy = arena.Spawn<EnemyContorller>(template, new Vector2(5, 0));
        var bullet = SceneObject.CreateTemplate("bullet");
        bullet.AddComponent<BulletController>();
        var shot = arena.Scene.Instantiate(bullet, Vector3.Zero, Quaternion.Identity).GetComponent<BulletController>()!;
        // Instantiate alone does not run the bullet's set-up as Spawn does for enemies, so a step
        // is needed before its hit is read.
        arena.Step();

        Assert.Equal(hit, enemy.SceneObject.Children[0].GetComponent<EnemyTrigger>()!.hit, 2);
        Assert.Equal(hit, shot.hit, 2);
    }

    /// <summary>
    /// Right.X is 1 for an unturned enemy, which is the one standing to the right of the player. At
    /// equal x it is turned as if it stood on the left.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-3f, -1f)]
    public void An_enemy_faces_the_player_and_is_mirrored_at_equal_x(float x, float rightX)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(x, 4), speed: 0);
        Assert.Equal(rightX, enemy.SceneObject.Right.X, 4);
        Assert.Equal(0, enemy.SceneObject.Right.Y, 4);
    }

    [Fact]
    public void A_template_scaled_above_one_first_shrinks_to_the_target_then_pulses_between_it_and_one()
    {
        using var arena = new EnemyArena();
        var template = arena.Template<EnemyContorller>(speed: 1);
        template.LocalScale = new Vector3(1.2f, 1.2f, 1);
        var enemy = arena.Spawn<EnemyContorller>(template, new Vector2(8, 0));

        // 200 samples at 0.02 s cover 4 s, enough for the shrink from 1.2 and at least one return
        // to full size.
        var xs = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            var scale = enemy.SceneObject.LocalScale;
            Assert.Equal(scale.X, scale.Y);
            Assert.Equal(1f, scale.Z);
            xs.Add(scale.X);
            arena.Step();
        }
        // IndexOf compares floats exactly, so the shrink has to land on 0.9 itself; a scale that
        // only came close or stepped past it would give -1.
        int reached = xs.IndexOf(0.9f);
        Assert.True(reached > 0, "the scale reaches the target exactly");
        for (int i = 1; i <= reached; i++) Assert.True(xs[i] < xs[i - 1], "it shrinks all the way from 1.2");
        Assert.All(xs.Skip(reached), x => Assert.InRange(x, 0.9f, 1f));
        Assert.Contains(1f, xs.Skip(reached));
    }

    /// <summary>
    /// The number is cut, not rounded: 9.5 shows 9, and 0.5 shows 0 although it is still a hit.
    /// Damage equal to the health, 10 against 10, is fatal.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, true, "10")]
    [InlineData(10f, 9.5f, false, "9")]
    [InlineData(10f, 7.9f, false, "7")]
    [InlineData(10f, 0.5f, false, "0")]
    public void A_hit_equal_to_the_health_kills_and_the_number_shows_the_whole_damage(float hp, float hit, bool dies, string shown)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(5, 0), hp: hp);
        var canvas = arena.Scene.FindWithTag("MainCanvas")!;

        // No step runs between the hit and the next checks, so the flash, the number, the
        // detachment from the container and the layer change must all happen inside GetHurt.
        enemy.GetHurt(hit);

        Assert.True(enemy.sr!.Flash, "every hit flashes");
        Assert.Equal(shown, canvas.Children.Single().GetComponent<Label>()!.Text);
        Assert.Equal(dies, enemy.IsDying);
        Assert.Equal(dies, enemy.SceneObject.Parent is null);
        Assert.Equal(dies ? Layers.Spent : Layers.Enemy, enemy.SceneObject.Layer);
        // A slain enemy goes 0.25 s after the hit, so 0.3 s is enough for both its removal and its
        // orb.
        arena.Run(0.3);
        Assert.Equal(dies, enemy.SceneObject.IsDestroyed);
        Assert.Equal(dies ? 1 : 0, arena.RootsNamed("orb"));
    }

    [Fact]
    public void An_enemy_chases_the_player_at_its_speed()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(5, 0), speed: 2);
        // Spawn has already run one step, in which the enemy may have moved, so the start is read
        // here and not taken as 5. Speed 2 for 0.5 s then covers 1 unit.
        float from = enemy.SceneObject.Position.X;
        arena.Run(0.5);
        Assert.Equal(from - 1, enemy.SceneObject.Position.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]      // left lying in the field, as in the battle
    public void A_slain_enemy_shows_its_number_over_itself_and_drops_its_orb_where_it_died(bool intoField)
    {
        using var arena = new EnemyArena();
        var at = new Vector2(3, -2);
        var enemy = arena.Spawn<EnemyContorller>(at, hp: 10, speed: 0, setup: IntoField(arena, intoField));

        enemy.GetHurt(10);
        var number = arena.Scene.FindWithTag("MainCanvas")!.Children.Single();
        // The number belongs 0.1 canvas units above the point where the camera shows the enemy, so
        // the world position goes through the same conversion.
        var over = arena.Camera.WorldToCanvasPoint(new Vector3(at, 0), arena.Scene.Engine.Services.Screen) + new Vector2(0, 0.1f);
        Assert.Equal(over.X, number.Position.X, 3);
        Assert.Equal(over.Y, number.Position.Y, 3);

        arena.Run(0.3);
        // Speed 0 keeps the enemy at its spawn point, so the orb can be compared with it exactly.
        // An orb in the field is no scene object, which is why the root count must then be 0.
        Assert.Equal(at, intoField ? LyingAt(arena) : arena.Scene.Roots.Single(o => o.Name == "orb" && !o.IsDestroyed).Position2);
        Assert.Equal(intoField ? 0 : 1, arena.RootsNamed("orb"));
    }

    [Fact]
    public void With_a_field_of_numbers_a_hit_shows_its_number_there_over_the_enemy_instead_of_cloning_one()
    {
        using var arena = new EnemyArena();
        var canvas = arena.Scene.FindWithTag("MainCanvas")!;
        var field = canvas.CreateChild("numbers").AddComponent<DamageNumberField>();
        var at = new Vector2(3, -2);
        var enemy = arena.Spawn<EnemyContorller>(at, hp: 10, speed: 0, setup: e => e.numberField = field);

        enemy.GetHurt(7.9f);

        var over = arena.Camera.WorldToCanvasPoint(new Vector3(at, 0), arena.Scene.Engine.Services.Screen) + new Vector2(0, 0.1f);
        Assert.Equal(1, field.Shown!.Count);
        Assert.Equal("7", field.Shown.TextAt(0));
        Assert.Equal(over, field.Shown.PlaceAt(0));
        // The field's own object is the canvas's only child, which proves that no label was cloned
        // from hitText.
        Assert.Equal(field.SceneObject, canvas.Children.Single());
    }

    /// <summary>
    /// A null set-up is skipped by the arena's Template, which leaves orbField unset, so the orb is
    /// cloned at the scene's root.
    /// </summary>
    private static Action<EnemyContorller>? IntoField(EnemyArena arena, bool intoField) =>
        intoField ? enemy => enemy.orbField = arena.Orbs : null;

    // Where the one orb lying in the arena's field lies.
    private static Vector2 LyingAt(EnemyArena arena)
    {
        var lying = arena.Scene.DormantClones.Single();
        // Not every index below Span needs to hold a lying orb, so each is asked; Single fails on
        // none as well as on two.
        int index = Enumerable.Range(0, lying.Span).Single(lying.IsLying);
        return new Vector2(lying.PositionOf(index).X, lying.PositionOf(index).Y);
    }

    [Fact]
    public void The_hit_flag_reads_set_for_a_fifth_of_a_second_then_clear_until_the_enemy_goes()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(5, 0), hp: 1);
        enemy.GetHurt(5);
        var flags = new List<bool>();
        // Twelve steps sample from 0.02 s to 0.24 s, which ends just before the enemy is removed.
        for (int i = 0; i < 12; i++)
        {
            arena.Step();
            flags.Add(enemy.sr!.Flash);
        }
        // Sampled every 0.02 s from 0.02 s after the hit: set through 0.18 s, clear from 0.2 s, gone at 0.25 s.
        Assert.Equal(Enumerable.Repeat(true, 9).Concat(Enumerable.Repeat(false, 3)), flags);
        Assert.False(enemy.SceneObject.IsDestroyed);
        // This thirteenth step reaches 0.26 s, the first sample past 0.25 s.
        arena.Step();
        Assert.True(enemy.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The second hit comes at once, after 0.1 s while the flash is set, or after 0.24 s when the
    /// flash is over but the dying enemy is still there.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(12, true)]
    public void A_repeated_fatal_hit_still_drops_a_single_orb(int stepsBetween, bool intoField)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(5, 0), hp: 10, setup: IntoField(arena, intoField));
        enemy.GetHurt(50);
        arena.Step(stepsBetween);
        enemy.GetHurt(50);
        // One second outlasts a second death delay started by the later hit, which would end by
        // about 0.49 s, so an extra orb would be seen.
        arena.Run(1);

        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.Equal(intoField ? 0 : 1, arena.RootsNamed("orb"));
        Assert.Equal(intoField ? 1 : 0, arena.Orbs.LyingCount);
    }

    /// <summary>
    /// The limit is exclusive: exactly 16 units stays and 16.01 goes.
    /// </summary>
    [Theory]
    [InlineData(16.0f, false, false)]
    [InlineData(16.01f, true, false)]
    [InlineData(16.01f, true, true)]
    public void An_enemy_left_beyond_sixteen_units_is_removed_silently_at_the_next_check(float distance, bool removed, bool intoField)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn<EnemyContorller>(new Vector2(distance, 0), speed: 0, setup: IntoField(arena, intoField));
        // The distance is checked only now and then: the enemy is still there after 0.9 s, and the
        // check falls before 1.1 s.
        arena.Run(0.9);
        Assert.False(enemy.SceneObject.IsDestroyed);
        arena.Run(0.2);

        Assert.Equal(removed, enemy.SceneObject.IsDestroyed);
        Assert.Equal(0, arena.RootsNamed("orb"));
        Assert.Equal(0, arena.Orbs.LyingCount);
        // A removal by distance shows no damage number, unlike a death by a hit.
        Assert.Empty(arena.Scene.FindWithTag("MainCanvas")!.Children);
    }

    /// <summary>
    /// The factor is 1 plus the part of 480 s already gone: with 240 s left it is 1 + 240/480 =
    /// 1.5. The night's health factor multiplies it, so night 7 gives 1.5 × 3.5832.
    /// </summary>
    [Theory]
    [InlineData(0, 480, 1.0)]
    [InlineData(0, 240, 1.5)]
    [InlineData(0, 0, 2.0)]
    [InlineData(7, 240, 1.5 * 3.5832)]
    public void A_bat_grows_with_the_part_of_the_night_gone(int night, int remaining, double factor)
    {
        using var arena = new EnemyArena(nightLevel: night, remaining: remaining);
        var bat = arena.Spawn<BatEnemyController>(new Vector2(5, 0), hp: 10);
        Assert.Equal(10 * factor, bat.Hp, 2);
    }

    /// <summary>
    /// The factor is three times the part of 480 s gone, with no base of 1 as the bat has: 300 s
    /// left gives 3 × 180/480 = 1.125, and 480 s left gives 0.
    /// </summary>
    [Theory]
    [InlineData(480, 0.0)]
    [InlineData(300, 1.125)]
    [InlineData(180, 1.875)]
    [InlineData(0, 3.0)]
    public void Shooters_grow_threefold_over_the_night(int remaining, double factor)
    {
        using var arena = new EnemyArena(remaining: remaining);
        var bullet = SceneObject.CreateTemplate("bullet");
        bullet.AddComponent<BulletController>();
        var aimed = arena.Spawn<ShootEnemyController>(new Vector2(5, 0), hp: 40, setup: s => (s.bullet, s.interval) = (bullet, 1));
        // The arena's night clock stands still, so this second shooter is made with the same time
        // remaining although a step has run since the first.
        var ring = arena.Spawn<ShootManyEnemyController>(new Vector2(5, 0), hp: 40, setup: s => (s.bullet, s.interval) = (bullet, 1));

        Assert.Equal(40 * factor, aimed.Hp, 3);
        Assert.Equal(40 * factor, ring.Hp, 3);
    }
}
