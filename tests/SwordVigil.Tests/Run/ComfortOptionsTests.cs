/*
 * Runs a busy night under different comfort options and checks what was actually on show. Watch
 * sets the options, puts a probe object into the scene, plays the night, and returns the tallies
 * the probe kept. Each frame the probe walks the whole scene tree and counts damage numbers, newly
 * begun flashes and sprite opacities. The player's hurt tint is checked apart from this, in a
 * battle host with a single hit.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Hosting;
using SwordVigil.Platform.Options;
using SwordVigil.Run;
using SwordVigil.Simulation;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Run;

/// <summary>
/// The comfort options in a real night: a busy stretch of night 3 with an evolved sword, the player never falling,
/// watched every frame by a probe for damage numbers, flashes and the weapons' opacity; and the player's hurt tint.
/// </summary>
public sealed class ComfortOptionsTests : IDisposable
{
    public void Dispose() => GlobalToolBox.ResetBuffs();

    [Fact]
    public void With_the_defaults_hits_flash_white_and_show_numbers()
    {
        var seen = Watch(_ => { });

        Assert.True(seen.Numbers > 20, $"only {seen.Numbers} damage numbers");
        // The numbers are drawn by one field, so even with the option on no separate object may
        // appear for them.
        Assert.Equal(0, seen.NumberObjects);
        Assert.True(seen.MostNewFlashesInAFrame > 0);
        Assert.Equal([1f], seen.FlashStrengths);
    }

    [Fact]
    public void Without_damage_numbers_no_number_object_is_made()
    {
        var seen = Watch(o => o.DamageNumbers.Set(false));

        Assert.Equal(0, seen.Numbers);
        Assert.Equal(0, seen.NumberObjects);
        // Flashes prove that hits were landing, so the absence of numbers comes from the option
        // and not from a quiet night.
        Assert.True(seen.MostNewFlashesInAFrame > 0);
    }

    [Fact]
    public void With_flashes_off_nothing_flashes()
    {
        var seen = Watch(o => o.Flashes.Set(FlashMode.Off));

        Assert.Equal(0, seen.MostNewFlashesInAFrame);
        Assert.Empty(seen.FlashStrengths);
        Assert.True(seen.Numbers > 20, "the hits still land");
    }

    [Fact]
    public void Reduced_flashes_are_half_as_bright_and_only_a_few_begin_each_frame()
    {
        var seen = Watch(o => o.Flashes.Set(FlashMode.Reduced));

        // The lower bound of 1 matters: no flashes at all would also keep under the limit.
        Assert.InRange(seen.MostNewFlashesInAFrame, 1, HitFlashes.ReducedPerFrame);
        Assert.Equal([HitFlashes.ReducedStrength], seen.FlashStrengths);
    }

    /// <summary>
    /// Full leaves pure red, Reduced leaves half of the green and blue, and Off leaves the sprite
    /// white, as if it had not been hit.
    /// </summary>
    [Theory]
    [InlineData(FlashMode.Full, 1f, 0f, 0f)]
    [InlineData(FlashMode.Reduced, 1f, 0.5f, 0.5f)]
    [InlineData(FlashMode.Off, 1f, 1f, 1f)]
    public void A_hit_tints_the_player_as_the_flash_option_allows(FlashMode mode, float r, float g, float b)
    {
        using var battle = new BattleHost();
        battle.Engine.Options.Flashes.Set(mode);

        battle.Player.GetHurt(10);

        var sprite = battle.Player.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Color(r, g, b), sprite.Color);
        battle.LevelUp.CloseOffer();
        // The tint is temporary: 0.3 seconds later the sprite must be back to white.
        battle.Host.RunSeconds(0.3);
        Assert.Equal(Color.White, sprite.Color);
    }

    /// <summary>
    /// At 100 the drawn colour has to equal the sprite's own, which checks the same rule with no
    /// dimming.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(40)]
    [InlineData(25)]
    public void Weapon_effects_are_drawn_at_the_effect_opacity_and_nothing_else_is(int opacity)
    {
        var seen = Watch(o => o.EffectOpacity.Set(opacity));

        Assert.True(seen.WeaponSprites > 100, $"only {seen.WeaponSprites} weapon sprites seen");
        Assert.Equal(0, seen.WeaponSpritesOffOpacity);
        Assert.Equal(0, seen.OtherSpritesDimmed);
    }

    private static Sightings Watch(Action<GameOptions> choose)
    {
        var probe = new Sightings();
        var options = new SimulationOptions { Night = 3, Seconds = 40, God = true };
        // The swords come with the starting build and later offers are settled by taking the first
        // pick, so runs differ only in the options chosen.
        var night = new Simulator(options, picks: new StartingBuild(BuildEntry.ParseList("0:4,3:4"), new FirstPick()))
        {
            Prepare = host =>
            {
                choose(host.Engine.Options);
                // The probe gets its tallies as soon as it is added, because its Update writes to
                // them without a null check.
                host.Scene.CreateObject("Probe").AddComponent<ProbeBehaviour>().Sightings = probe;
            },
        };
        night.Run();
        return probe;
    }

    private sealed class Sightings
    {
        /// <summary>
        /// Holds the field's running total as last seen, while the sprite counts below grow by one
        /// for each sprite in each frame.
        /// </summary>
        public int Numbers;
        public int NumberObjects;
        public int MostNewFlashesInAFrame;
        public readonly HashSet<float> FlashStrengths = new();
        public int WeaponSprites;
        public int WeaponSpritesOffOpacity;
        public int OtherSpritesDimmed;
    }

    private sealed class ProbeBehaviour : Behaviour
    {
        public Sightings Sightings = null!;
        /// <summary>
        /// Sprites that were flashing in the previous frame. A flash lasting three frames is thus
        /// counted as new only once, and again only after a frame without it.
        /// </summary>
        private readonly HashSet<SpriteRenderer> flashing = new();
        private readonly HashSet<SpriteRenderer> flashingNow = new();
        private int newFlashes;

        protected internal override void Update()
        {
            newFlashes = 0;
            flashingNow.Clear();
            foreach (var root in Scene.Roots) Visit(root);
            Sightings.MostNewFlashesInAFrame = Math.Max(Sightings.MostNewFlashesInAFrame, newFlashes);
            // This frame's set replaces the last one only after the whole tree has been visited,
            // since Look still needs the old one for comparison.
            flashing.Clear();
            flashing.UnionWith(flashingNow);
        }

        private void Visit(SceneObject obj)
        {
            // Returning here skips the children too, so nothing under a hidden or destroyed object
            // is counted.
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            // The battle shows its damage numbers in its field of them, not as objects.
            if (obj.GetComponent<HPTextControler>() is not null) Sightings.NumberObjects++;
            // Added is already a running total, so it is assigned and not summed.
            if (obj.GetComponent<DamageNumberField>()?.Shown is { } field) Sightings.Numbers = (int)field.Added;
            if (obj.GetComponent<SpriteRenderer>() is { } sprite) Look(sprite);
            foreach (var child in obj.Children) Visit(child);
        }

        private void Look(SpriteRenderer sprite)
        {
            if (sprite.Flash)
            {
                flashingNow.Add(sprite);
                Sightings.FlashStrengths.Add(sprite.FlashStrength);
                if (!flashing.Contains(sprite)) newFlashes++;
            }
            float opacity = Engine.Options.EffectOpacity.Value / 100f;
            if (sprite.WeaponEffect)
            {
                Sightings.WeaponSprites++;
                // The opacity multiplies the sprite's own alpha: at 40 percent an alpha of 0.5
                // should be drawn as 0.2. The tolerance absorbs float rounding.
                if (MathF.Abs(sprite.DrawnColor.A - sprite.Color.A * opacity) > 1e-6f) Sightings.WeaponSpritesOffOpacity++;
            }
            else if (sprite.DrawnColor != sprite.Color)
            {
                Sightings.OtherSpritesDimmed++;
            }
        }
    }
}
