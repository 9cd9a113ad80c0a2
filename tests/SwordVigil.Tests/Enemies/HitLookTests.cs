/*
 * Hits a crowd of twenty monsters within one frame and checks how many sprites flash, how
 * strongly, and how many damage numbers appear under the canvas. Each test sets its option first,
 * then builds the crowd and hurts it without stepping the arena, so the hits share a frame. The
 * test runner makes a new instance for each case, so no option or monster carries over.
 */
using SwordVigil.Enemies;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Options;
using SwordVigil.Run;

namespace SwordVigil.Tests.Enemies;

/// <summary>What a sweep that hits twenty monsters in one frame shows, under each flash and damage-number option.</summary>
public sealed class HitLookTests : IDisposable
{
    private readonly EnemyArena arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(FlashMode.Full, 20, 1f)]
    [InlineData(FlashMode.Reduced, HitFlashes.ReducedPerFrame, HitFlashes.ReducedStrength)]
    [InlineData(FlashMode.Off, 0, 0f)]
    public void A_sweep_flashes_as_the_option_allows(FlashMode mode, int flashing, float strength)
    {
        arena.Engine.Options.Flashes.Set(mode);
        var crowd = Crowd(20);

        foreach (var enemy in crowd) enemy.GetHurt(1);

        var lit = crowd.Select(e => e.GetComponent<SpriteRenderer>()!).Where(s => s.Flash).ToList();
        Assert.Equal(flashing, lit.Count);
        Assert.All(lit, s => Assert.Equal(strength, s.FlashStrength));

        // The next frame has its own share, and the flashes end on time.
        arena.Step();
        // Hitting the last monster again shows that the reduced limit counts per frame: in a new
        // frame a single hit flashes unless flashes are off.
        crowd[^1].GetHurt(1);
        Assert.Equal(mode != FlashMode.Off, crowd[^1].GetComponent<SpriteRenderer>()!.Flash);
        arena.Run(0.3);
        Assert.DoesNotContain(crowd, e => e.GetComponent<SpriteRenderer>()!.Flash);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void Damage_numbers_are_made_only_when_the_option_is_on(bool shown, int numbers)
    {
        arena.Engine.Options.DamageNumbers.Set(shown);
        var crowd = Crowd(20);

        foreach (var enemy in crowd) enemy.GetHurt(1);

        var canvas = arena.Scene.FindWithTag("MainCanvas")!;
        Assert.Equal(numbers, canvas.Children.Count(c => c.Name.StartsWith(arena.HitText.Name, StringComparison.Ordinal)));
    }

    private List<EnemyContorller> Crowd(int count)
    {
        // With 1000 hp a hit of 1 kills nobody. The grid has five columns 0.3 apart: i = 7 lands
        // at (3.6, 3.3).
        var template = arena.Template<EnemyContorller>(hp: 1000, speed: 0);
        return Enumerable.Range(0, count).Select(i => arena.Spawn<EnemyContorller>(template, new Vector2(i % 5, i / 5) * 0.3f + new Vector2(3, 3))).ToList();
    }
}
