using System.Numerics;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Services;
using SwordVigil.Run;

namespace SwordVigil.Tests.Enemies;

public class EnemyHomeTests
{
    internal static readonly string[] Kinds = ["pig", "spider", "snake", "bug", "wolf", "titan"];

    /// <summary>A stand-in enemy: counted by the director by its name, with nothing to run.</summary>
    internal static SceneObject Dummy(string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.AddComponent<SpriteRenderer>();
        return obj;
    }

    /// <summary>The director with stand-in templates (ground kinds, "eye", "eye2", "bat"), its schedule started.</summary>
    internal static EnemyArena ArenaWithSchedule(int night, ulong seed = 1)
    {
        var arena = new EnemyArena(nightLevel: night, seed: seed);
        var home = arena.Director;
        home.enemyTemplate = Kinds.Select(Dummy).ToArray();
        home.shootEnemyTemplate = [Dummy("eye"), Dummy("eye2")];
        home.enemyBat = Dummy("bat");
        home.enemySprites = Enumerable.Range(0, 10).Select(i => $"look_{i}").ToArray();
        home.Enabled = true;
        return arena;
    }

    [Theory]
    [InlineData(0, 0, 1.0)]
    [InlineData(2, 0, 1.042857)]
    [InlineData(3, 1, 1.064286)]
    [InlineData(7, 2, 1.15)]
    [InlineData(11, 3, 1.235714)]
    [InlineData(12, 4, 1.257143)]
    [InlineData(14, 4, 1.3)]
    [InlineData(15, 4, 1.3)]
    [InlineData(40, 4, 1.3)]
    public void The_night_picks_the_looks_of_the_ground_kinds_and_the_count_factor(int night, int window, double factor)
    {
        using var arena = ArenaWithSchedule(night);
        arena.Step();

        Assert.Equal(night, arena.Director.nightLevel);
        Assert.Equal(factor, arena.Director.timesOfEnemyNum, 5);
        var looks = arena.Director.enemyTemplate.Select(t => t.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Enumerable.Range(window, 6).Select(i => $"look_{i}"), looks);
    }

    [Fact]
    public void Spawn_points_fall_in_the_side_bands_a_sixth_each_and_above_or_below_a_third_each()
    {
        using var arena = new EnemyArena(seed: 20241223);
        var player = new Vector2(2, -3);
        GlobalToolBox.playerPosition = player;
        const int draws = 60_000;
        int right = 0, left = 0, top = 0, bottom = 0;
        for (int i = 0; i < draws; i++)
        {
            var d = arena.Director.getRandomPosition() - player;
            Assert.InRange(d.X, -14f, 14f);
            Assert.InRange(d.Y, -7f, 7f);
            Assert.True(MathF.Abs(d.X) >= 11 || MathF.Abs(d.Y) >= 5, $"{d} lies inside the screen");
            if (d.X >= 11) right++;
            if (d.X <= -11) left++;
            if (d.Y >= 5) top++;
            if (d.Y <= -5) bottom++;
        }

        // A side draw keeps its y from the whole height (2 of 14 units in a top band) and a top or bottom draw
        // its x from the whole width (3 of 28 units in a side band), so the bands' areas overlap at the corners.
        double side = 1.0 / 6 + 2.0 / 3 * (3.0 / 28);
        double upDown = 1.0 / 3 + 1.0 / 3 * (2.0 / 14);
        // 0.01 is more than five standard deviations of a share over 60,000 draws.
        const double tolerance = 0.01;
        Assert.Equal(side, right / (double)draws, tolerance);
        Assert.Equal(side, left / (double)draws, tolerance);
        Assert.Equal(upDown, top / (double)draws, tolerance);
        Assert.Equal(upDown, bottom / (double)draws, tolerance);
    }

    [Theory]
    [InlineData(1.0f, 20f, 1.0f, 20)]
    [InlineData(1.5f, 20f, 1.0f, 31)]
    [InlineData(2.0f, 20f, 1.0f, 40)]
    [InlineData(0f, 20f, 1.0f, 0)]
    [InlineData(1.0f, 20f, 1.3f, 27)]
    public void A_rate_spawner_counts_its_time_in_single_precision(float num, float time, float factor, int spawned)
    {
        using var arena = new EnemyArena();
        arena.Director.timesOfEnemyNum = factor;
        arena.Director.StartRoutine(arena.Director.createEnemyByTime(Dummy("pig"), num, time));
        arena.Run(time + 5);
        Assert.Equal(spawned, arena.Director.Tally.SpawnedOf("pig"));
        Assert.Equal(spawned, arena.Container.Children.Count);
    }

    [Fact]
    public void A_rate_of_one_spawns_once_a_second_from_one_second_after_its_start()
    {
        using var arena = new EnemyArena();
        double start = Time.time;
        arena.Director.StartRoutine(arena.Director.createEnemyByTime(Dummy("pig"), 1, 20));
        var moments = new List<double>();
        for (int frame = 0; frame < 25 * 50; frame++)
        {
            int before = arena.Container.Children.Count;
            arena.Step();
            if (arena.Container.Children.Count > before) moments.Add(Math.Round(Time.time - start, 3));
        }
        Assert.Equal(Enumerable.Range(1, 20).Select(s => (double)s), moments);
    }

    [Fact]
    public void A_random_moment_spawner_spawns_once_at_each_of_its_distinct_seconds()
    {
        using var arena = new EnemyArena(seed: 7);
        double start = Time.time;
        arena.Director.StartRoutine(arena.Director.createEnemyRandom(Dummy("eye"), 5, 30));
        var moments = new List<double>();
        for (int frame = 0; frame < 31 * 50; frame++)
        {
            int before = arena.Container.Children.Count;
            arena.Step();
            for (int i = before; i < arena.Container.Children.Count; i++) moments.Add(Math.Round(Time.time - start));
        }
        Assert.Equal(5, moments.Count);
        Assert.Equal(5, moments.Distinct().Count());
        Assert.All(moments, m => Assert.InRange(m, 0, 29));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_fifth_minute_wave_is_left_out_on_the_third_night_and_bats_fill_it(int night, bool fifthMinute)
    {
        using var arena = ArenaWithSchedule(night);
        // From just past 240 s: the bug wave before it may land its last one a hair after its end.
        arena.Run(241);
        var tally = arena.Director.Tally;
        var before = Kinds.Take(4).Select(tally.SpawnedOf).ToArray();
        int batsBefore = tally.SpawnedOf("bat");
        arena.Run(59);
        var added = Kinds.Take(4).Select((k, i) => tally.SpawnedOf(k) - before[i]).ToArray();

        if (fifthMinute) Assert.All(added, n => Assert.True(n > 150, $"{n} of each kind between 240 and 300 s"));
        else
        {
            Assert.Equal(new[] { 0, 0, 0, 0 }, added);
            // Rates 5, 6 and 7 over 20 s each, times the third night's count factor.
            Assert.InRange(tally.SpawnedOf("bat") - batsBefore, 365, 378);
        }
    }

    [Fact]
    public void The_first_night_has_no_bats_and_no_shooters()
    {
        using var arena = ArenaWithSchedule(0);
        arena.Run(300);
        Assert.Equal(0, arena.Director.Tally.SpawnedOf("bat"));
        Assert.Equal(0, arena.Director.Tally.SpawnedOf("eye"));
        Assert.Equal(0, arena.Director.Tally.SpawnedOf("eye2"));
        // The pig wave alone in its first minute and a third: 20 + 31 + 40 + 20.
        Assert.True(arena.Director.Tally.SpawnedOf("pig") >= 111);
    }

    [Fact]
    public void A_group_whose_delay_runs_past_dawn_never_spawns()
    {
        // The group's delay is the generator's first draw in this arena, so it can be read ahead for each seed.
        static int Delay(ulong seed) => new GameRandom(seed).Range(0, 90);
        var seeds = Enumerable.Range(1, 40).Select(s => (ulong)s).ToArray();
        ulong early = seeds.First(s => Delay(s) < 60);
        ulong late = seeds.First(s => Delay(s) > 60);

        foreach (var (seed, spawns) in new[] { (early, 2), (late, 0) })
        {
            using var arena = new EnemyArena(seed: seed);
            arena.Run(420 - Time.time);
            arena.Director.StartRoutine(arena.Director.createMultipleEnemyRandom(Dummy("eye2"), 2, 90));
            arena.Run(480 - Time.time);
            // Dawn: the night clock stops the world, and with it every waiting spawner.
            Time.timeScale = 0;
            arena.Step(50 * 60);
            Assert.Equal(spawns, arena.Director.Tally.SpawnedOf("eye2"));
        }
    }
}
