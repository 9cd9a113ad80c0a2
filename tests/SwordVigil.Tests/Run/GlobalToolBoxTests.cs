/*
 * Checks the static helpers and the shared run state of GlobalToolBox: random picks, text and
 * level arithmetic, wall placement, the reset at the start of a run and the night clock. Tests of
 * pure functions call them directly, random ones do so inside a TempHost, and those about a run
 * build a RunCore and step it. The buffs, RightWall_x and playerPosition are static and outlive a
 * host, so tests set what they depend on.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

public class GlobalToolBoxTests
{
    /// <summary>
    /// The upper bound is exclusive. From 0 to 2 there are only two values, so asking for 3 gives
    /// just 0 and 1, and an empty range gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, new[] { 0, 1, 2 })]
    [InlineData(0, 2, 3, new[] { 0, 1 })]
    [InlineData(4, 6, 2, new[] { 4, 5 })]
    [InlineData(3, 3, 1, new int[0])]
    public void RandomNumber_gives_the_whole_range_in_order_when_it_holds_n_or_fewer(int min, int max, int n, int[] expected)
    {
        using var t = new TempHost();
        Assert.Equal(expected, GlobalToolBox.RandomNumber(min, max, n));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(99UL)]
    public void RandomNumber_draws_n_distinct_values_from_a_larger_range(ulong seed)
    {
        using var t = new TempHost(seed: seed);
        // Repeated draws make a duplicate or an out-of-range value likely to appear, as a single
        // draw of 3 from 10 could miss it.
        for (int i = 0; i < 200; i++)
        {
            var values = GlobalToolBox.RandomNumber(0, 10, 3);
            Assert.Equal(3, values.Count);
            Assert.Equal(3, values.Distinct().Count());
            Assert.All(values, v => Assert.InRange(v, 0, 9));
        }
    }

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(0, 10, 3)]
    [InlineData(5, 40, 6)]
    public void RandomNumber_into_a_used_list_draws_what_a_new_list_does(int min, int max, int n)
    {
        List<int> fresh;
        // Both hosts get the same seed, so the two overloads must consume random numbers in the
        // same way to agree. The first two rows cover the whole-range case and a real draw.
        using (new TempHost(seed: 7)) fresh = GlobalToolBox.RandomNumber(min, max, n);
        // Leftover entries, more than some draws return, show that the list is emptied before it
        // is filled.
        var used = new List<int> { 99, 98, 97, 96 };
        using (new TempHost(seed: 7)) GlobalToolBox.RandomNumber(min, max, n, used);
        Assert.Equal(fresh, used);
    }

    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:0")]
    [InlineData(0, "0:0")]
    [InlineData(65, "1:5")]
    [InlineData(480, "8:0")]
    [InlineData(479, "7:59")]
    [InlineData(481, "8:1")]
    [InlineData(3605, "60:5")]
    public void SecondsToMinute_writes_minutes_and_seconds_without_leading_zeros(int seconds, string text)
    {
        Assert.Equal(text, new GlobalToolBox().SecondsToMinute(seconds));
    }

    /// <summary>
    /// Levels are dealt out one at a time in turn, starting with the first entry: 5 is one full
    /// round of four plus one more, giving 2, 1, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    [InlineData(5, new[] { 2, 1, 1, 1 })]
    [InlineData(7, new[] { 2, 2, 2, 1 })]
    [InlineData(8, new[] { 2, 2, 2, 2 })]
    [InlineData(1, new[] { 1, 0, 0, 0 })]
    public void geDataFromLevel_splits_the_level_attack_first(int level, int[] subLevels)
    {
        Assert.Equal(subLevels, GlobalToolBox.geDataFromLevel(level));
    }

    [Theory]
    [InlineData(1920, 1080, 8.888889f)]
    [InlineData(1080, 1920, 2.8125f)]
    [InlineData(1280, 720, 8.888889f)]
    public void RightWall_x_is_the_aspect_ratio_times_five_and_sizes_the_walls(int width, int height, float expected)
    {
        // The screen size is set in the callback because RightWall_x is already computed when the
        // constructor returns, before any step.
        using var run = new RunCore(engine =>
        {
            engine.Services.Screen.Width = width;
            engine.Services.Screen.Height = height;
        });
        Assert.Equal(expected, GlobalToolBox.RightWall_x, 5);

        run.Run(Time.fixedDeltaTime);
        var top = run.Scene.FindWithTag("topwall")!.GetComponent<EdgeCollider>()!;
        var right = run.Scene.FindWithTag("rightwall")!.GetComponent<EdgeCollider>()!;
        // The visible half height is fixed at 5, so only the x coordinates follow the aspect
        // ratio: 1920 / 1080 * 5 is about 8.89.
        Assert.Equal(new[] { new Vector2(-expected, 5), new Vector2(expected, 5) }, top.Points);
        Assert.Equal(new[] { new Vector2(expected, 5), new Vector2(expected, -5) }, right.Points);
    }

    [Fact]
    public void A_new_run_resets_every_buff_and_computes_the_night()
    {
        // Static values left by an earlier run are imitated here, before the new run is built, so
        // that the asserts below prove the reset.
        GlobalToolBox.hitBuff = GlobalToolBox.speedOfSwordBuff = GlobalToolBox.CDBuff = GlobalToolBox.HoldTimeBuff = 2.5f;
        GlobalToolBox.rangeBuff = GlobalToolBox.expRangeBuff = GlobalToolBox.speedOfPlayer = GlobalToolBox.expSpeed = 2.5f;
        GlobalToolBox.hpUpSpeedBuff = GlobalToolBox.hpMaxBuff = 2.5f;
        GlobalToolBox.numOfSwordBuff = GlobalToolBox.numCTBuff = 3;

        using var run = new RunCore(engine =>
        {
            engine.Settings.SetInt(SavedKeys.NightLevel, 4);
            // whichNight is an offset to the stored level: 4 with -1 plays night 3. It is not a
            // buff, and the reset leaves it at -1.
            GlobalToolBox.whichNight = -1;
        });
        run.Run(Time.fixedDeltaTime);

        float[] multipliers =
        [
            GlobalToolBox.hitBuff, GlobalToolBox.speedOfSwordBuff, GlobalToolBox.CDBuff, GlobalToolBox.HoldTimeBuff,
            GlobalToolBox.rangeBuff, GlobalToolBox.expRangeBuff, GlobalToolBox.speedOfPlayer, GlobalToolBox.expSpeed,
            GlobalToolBox.hpUpSpeedBuff, GlobalToolBox.hpMaxBuff,
        ];
        Assert.All(multipliers, m => Assert.Equal(1f, m));
        Assert.Equal(0, GlobalToolBox.numOfSwordBuff);
        Assert.Equal(0, GlobalToolBox.numCTBuff);
        Assert.Equal(3, run.Context.RunState.nightLevel);
        Assert.Same(run.Context.RunState, GlobalToolBox.globalToolBox);
        Assert.Equal(-1, GlobalToolBox.whichNight);
    }

    [Fact]
    public void The_night_clock_runs_from_the_start_of_the_run()
    {
        using var run = new RunCore();
        Assert.Equal(Texts.RunTimeStart, run.Context.RunState.TimeText!.Text);
        // Just over one second gives one tick, from 480 to 479, and leaves room for rounding in
        // the step lengths.
        run.Run(1.1);
        Assert.Equal(479, run.Context.RunState.time);
        Assert.Equal("7:59", run.Context.RunState.TimeText.Text);
    }

    [Fact]
    public void Random_points_stay_in_their_areas()
    {
        using var t = new TempHost();
        // With the wall at 8 and the player at (10, -3), x may lie 7 either way, from 3 to 17, and
        // y 4 either way, from -7 to 1.
        GlobalToolBox.RightWall_x = 8;
        GlobalToolBox.playerPosition = new Vector2(10, -3);
        var centre = new Vector2(2, 2);
        Assert.Equal(centre, GlobalToolBox.getRandomPointWithCenter(centre, 0));
        for (int i = 0; i < 500; i++)
        {
            var p = GlobalToolBox.getRandomPointInScreen();
            Assert.InRange(p.X, 3f, 17f);
            Assert.InRange(p.Y, -7f, 1f);
            // The small allowance covers float rounding in the distance of a point close to the
            // rim.
            Assert.InRange(Vector2.Distance(GlobalToolBox.getRandomPointWithCenter(centre, 1.5f), centre), 0f, 1.5f + 1e-5f);
        }
        // The position is static, so it is put back for tests that run later in the same process.
        GlobalToolBox.playerPosition = Vector2.Zero;
    }

    [Fact]
    public void Random_points_fill_their_areas()
    {
        using var t = new TempHost();
        GlobalToolBox.RightWall_x = 8;
        GlobalToolBox.playerPosition = new Vector2(10, -3);
        var centre = new Vector2(2, 2);
        var screen = Enumerable.Range(0, 500).Select(_ => GlobalToolBox.getRandomPointInScreen()).ToList();
        // The centre is subtracted, so these are offsets whose signs give the quadrant and whose
        // length is compared with the radius.
        var around = Enumerable.Range(0, 500).Select(_ => GlobalToolBox.getRandomPointWithCenter(centre, 1.5f) - centre).ToList();
        GlobalToolBox.playerPosition = Vector2.Zero;

        // Close to every edge of the box 1 in from the screen's sides and within 4 above and below the player.
        Assert.True(screen.Min(p => p.X) < 3.5f && screen.Max(p => p.X) > 16.5f);
        Assert.True(screen.Min(p => p.Y) < -6.5f && screen.Max(p => p.Y) > 0.5f);
        // Every way round the centre, out to nearly the radius.
        Assert.Equal(4, around.Select(d => (d.X > 0, d.Y > 0)).Distinct().Count());
        Assert.True(around.Max(d => d.Length()) > 1.4f);
    }

    [Fact]
    public void getAllChilds_lists_the_direct_children_in_order_as_a_copy()
    {
        var father = SceneObject.CreateTemplate("father");
        var a = father.CreateChild("a");
        var b = father.CreateChild("b");
        a.CreateChild("grandchild");
        var list = GlobalToolBox.getAllChilds(father);
        Assert.Equal(new[] { a, b }, list);
        // Clearing the returned list must leave the father's own children untouched, which fails
        // if the live collection is handed out.
        list.Clear();
        Assert.Equal(2, father.Children.Count);
    }

    [Fact]
    public void MyToast_queues_a_short_toast()
    {
        using var t = new TempHost();
        GlobalToolBox.MyToast("灵气不足");
        Assert.Equal("灵气不足", t.Engine.Services.Ui.Toasts.Current);
    }
}
