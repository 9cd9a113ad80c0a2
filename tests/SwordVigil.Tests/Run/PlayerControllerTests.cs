/*
 * Checks the player's stats, hits, regeneration, experience and movement on a run without enemies,
 * so health and experience change only through what a test does or through regeneration.
 * StartedRun stores the cultivation levels, builds the run and takes one physics step. The tests
 * then call the player directly or set the host's input, advance game time in whole steps and read
 * the result. GlobalToolBox and Time are static, so a value set there reaches the player without
 * being passed to it.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

public class PlayerControllerTests
{
    /// <summary>
    /// The levels are written in the callback that runs before the scene is built, so they are
    /// already stored when the player takes its stats from them. The single step then runs before
    /// any test looks at the player.
    /// </summary>
    private static RunCore StartedRun(int? playerLevel = null, int expLevel = 0)
    {
        var run = new RunCore(engine =>
        {
            // A null level leaves the key unset, which lets the null row check the default apart
            // from a stored 0.
            if (playerLevel is int level) engine.Settings.SetInt(SavedKeys.PlayerLevel, level);
            engine.Settings.SetInt(SavedKeys.GlobalExpSpeedLevel, expLevel);
        });
        run.Run(Time.fixedDeltaTime);
        return run;
    }

    /// <summary>
    /// Cultivation works in factors of 1.15, and the stats gain them at different levels. At 5,
    /// attack has two (1.15² = 1.3225) and the rest one: 240 × 1.15 = 276. At 8 the rest have their
    /// second, 240 × 1.3225 = 317.4 and 24 × 1.3225 = 31.74, while attack stays where it was.
    /// </summary>
    [Theory]
    // The scene gives the cultivator a reduction of 24 and a recovery of 8 a tick before cultivation.
    [InlineData(null, 1f, 240f, 24f, 8f)]
    [InlineData(0, 1f, 240f, 24f, 8f)]
    [InlineData(5, 1.3225f, 276f, 27.6f, 9.2f)]
    [InlineData(8, 1.3225f, 317.4f, 31.74f, 10.58f)]
    public void Stats_come_from_the_cultivation_level(int? level, float attack, float health, float reduction, float regeneration)
    {
        using var run = StartedRun(level);
        var p = run.Player;
        Assert.Same(p, PlayerController.palyer);
        Assert.Equal(attack, p.hitByPlayerLevel, 4);
        Assert.Equal(health, p.HpMax, 3);
        Assert.Equal(health, p.HpMaxOriginal, 3);
        Assert.Equal(health, p.Hp, 3);
        Assert.Equal(reduction, p.reduceHurt, 4);
        Assert.Equal(regeneration, p.HpUpSpeed, 4);
    }

    /// <summary>
    /// Level 15 gives 1 + 15 × 0.02 = 1.3.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(15, 1.3f)]
    public void Experience_cultivation_adds_two_percent_a_level(int expLevel, float multiplier)
    {
        using var run = StartedRun(expLevel: expLevel);
        Assert.Equal(multiplier, run.Player.globalExpSpeed, 5);
    }

    /// <summary>
    /// The reduction of 24 comes off the raw hit, and the remainder stops at zero: 34 costs 10,
    /// while 24, 5 and 0 cost nothing and must not heal. The red flash and the disabled box follow
    /// in every row.
    /// </summary>
    [Theory]
    [InlineData(5f, 240f)]
    [InlineData(0f, 240f)]
    [InlineData(24f, 240f)]
    [InlineData(34f, 230f)]
    public void A_hit_flashes_and_makes_the_player_invulnerable_whatever_it_costs(float raw, float healthAfter)
    {
        using var run = StartedRun();
        var p = run.Player;
        var sprite = run.Context.PlayerObject.GetComponent<SpriteRenderer>()!;
        p.GetHurt(raw);

        Assert.Equal(healthAfter, p.Hp);
        Assert.Equal(healthAfter / 240f, p.HP_UI!.FillAmount, 5);
        Assert.False(p.CollisionBox!.Enabled);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);

        // The flash is shorter than the invulnerability: by 0.24 s the colour is back but the box
        // is still off, and by 0.54 s the box is on again.
        run.Run(0.24);
        Assert.Equal(p.originalColor, sprite.Color);
        Assert.False(p.CollisionBox.Enabled);
        run.Run(0.3);
        Assert.True(p.CollisionBox.Enabled);
    }

    [Fact]
    public void The_hit_that_empties_health_freezes_the_run()
    {
        using var run = StartedRun();
        // 264 less the reduction of 24 is exactly the full 240, so this also covers health landing
        // on zero rather than passing below it.
        run.Player.GetHurt(264f);
        Assert.Equal(0f, run.Player.Hp);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Regeneration_ticks_every_two_and_a_half_seconds_and_stops_at_full_health()
    {
        using var run = StartedRun();
        var p = run.Player;
        p.Hp = 226f;
        // The two runs straddle the tick at 2.5 s: nothing at 2.4 s, then 226 + 8 = 234 by 2.52 s.
        // The next tick would reach 242 and is capped at 240.
        run.Run(2.4);
        Assert.Equal(226f, p.Hp);
        run.Run(0.12);
        Assert.Equal(234f, p.Hp);
        run.Run(2.5);
        Assert.Equal(240f, p.Hp);
        Assert.Equal(1f, p.HP_UI!.FillAmount);
        run.Run(5);
        Assert.Equal(240f, p.Hp);
    }

    [Fact]
    public void Regeneration_uses_the_buff()
    {
        using var run = StartedRun();
        GlobalToolBox.hpUpSpeedBuff = 1.6f;
        run.Player.Hp = 100f;
        // Long enough for one tick and no more: 8 × 1.6 = 12.8 on top of 100.
        run.Run(2.56);
        Assert.Equal(112.8f, run.Player.Hp, 4);
    }

    /// <summary>
    /// An orb is worth the experience multiplier and the first level needs 3. At level 15 two orbs
    /// make 2.6; the third would make 3.9, but the 0.9 left over is not carried on.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(15, 2.6f)]
    public void The_third_orb_levels_up_and_the_excess_is_lost(int expLevel, float afterTwo)
    {
        using var run = StartedRun(expLevel: expLevel);
        var p = run.Player;
        p.GetExp();
        p.GetExp();
        Assert.Equal(0, p.playerLevel);
        Assert.Equal(afterTwo, p.expNum, 5);
        Assert.Equal(afterTwo / 3f, p.Exp_UI!.FillAmount, 5);

        p.GetExp();
        Assert.Equal(1, p.playerLevel);
        Assert.Equal(0f, p.expNum);
        Assert.Equal(0f, p.Exp_UI.FillAmount);
    }

    [Fact]
    public void Past_the_last_level_orbs_stop_levelling_without_failing()
    {
        using var run = StartedRun();
        var p = run.Player;
        // Starting one level short, 200 orbs are enough for the step to 63. The 500 after it must
        // neither raise the level nor fail, and the bar stays full.
        p.playerLevel = 62;
        for (int i = 0; i < 200; i++) p.GetExp();
        Assert.Equal(63, p.playerLevel);
        for (int i = 0; i < 500; i++) p.GetExp();
        Assert.Equal(63, p.playerLevel);
        Assert.Equal(1f, p.Exp_UI!.FillAmount);
    }

    /// <summary>
    /// Distances are for one second at speed 3. The first row's stick is about 0.09 long and counts
    /// as still, while 0.2 already gives full speed. A diagonal is normalised, so each axis gets 3
    /// / √2 = 2.1213.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.08f, 0f, 0f)]
    [InlineData(0f, 0.2f, 0f, 3f)]
    [InlineData(1f, 0f, 3f, 0f)]
    [InlineData(-0.5f, -0.5f, -2.1213203f, -2.1213203f)]
    public void The_stick_moves_the_player_at_full_speed_beyond_the_dead_zone(float x, float y, float dx, float dy)
    {
        using var run = StartedRun();
        run.Host.Input.Stick = new Vector2(x, y);
        // The start is read only once the player is under way, so the measured second is all
        // movement.
        run.Run(0.1);
        var start = run.Context.PlayerObject.Position2;
        run.Run(1.0);
        var now = run.Context.PlayerObject.Position2;
        Assert.Equal(dx, now.X - start.X, 3);
        Assert.Equal(dy, now.Y - start.Y, 3);

        // The run state hears of the body's position at each step, before the step moves it.
        var lastStep = new Vector2(dx, dy) * Time.fixedDeltaTime;
        Assert.True(Vector2.Distance(now - lastStep, GlobalToolBox.playerPosition) < 1e-4f);
    }

    [Fact]
    public void The_speed_buff_multiplies_the_players_speed()
    {
        using var run = StartedRun();
        GlobalToolBox.speedOfPlayer = 1.5f;
        run.Host.Input.Stick = new Vector2(1, 0);
        run.Run(0.1);
        var start = run.Context.PlayerObject.Position2;
        run.Run(1.0);
        Assert.Equal(run.Player.plyaerSpeed * 1.5f, run.Context.PlayerObject.Position2.X - start.X, 3);
        // The buff is static and outlives this run, so it is put back by hand.
        GlobalToolBox.speedOfPlayer = 1;
    }

    [Fact]
    public void The_floating_stick_anywhere_on_the_screen_steers_the_player()
    {
        using var run = StartedRun();
        var input = run.Host.Input;
        // The place where the pointer goes down becomes the stick's centre, so it is held there
        // for a moment before moving. The 120 upwards then count as a full push up, and letting go
        // brings the stick back to zero.
        input.PointerPosition = new Vector2(-700, -300);
        input.PointerHeld = true;
        run.Run(0.04);
        input.PointerPosition = new Vector2(-700, -180);
        run.Run(0.1);
        var start = run.Context.PlayerObject.Position2;
        run.Run(1.0);
        Assert.Equal(3f, run.Context.PlayerObject.Position2.Y - start.Y, 3);
        input.PointerHeld = false;
        run.Run(0.1);
        Assert.Equal(Vector2.Zero, run.Player.move);
    }

    [Fact]
    public void Standing_keeps_the_last_direction_looked_in()
    {
        using var run = StartedRun();
        var p = run.Player;
        Assert.Equal(new Vector2(0, -1), p.lookDirection);
        run.Host.Input.Stick = new Vector2(-1, 0);
        run.Run(0.1);
        run.Host.Input.Stick = Vector2.Zero;
        run.Run(0.1);
        Assert.Equal(Vector2.Zero, p.move);
        // Only move returns to zero; lookDirection keeps the left it had, and the idle sprite is
        // chosen from it.
        Assert.Equal(new Vector2(-1, 0), p.lookDirection);
        Assert.StartsWith("player_idle_l_", run.Context.PlayerObject.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
