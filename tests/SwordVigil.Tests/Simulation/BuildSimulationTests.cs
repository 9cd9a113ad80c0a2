/*
 * Checks how build lists are parsed, then plays three-second nights through the simulator to see
 * that a starting build or a repeated series gives the expected picks.
 */
using SwordVigil.Simulation;

namespace SwordVigil.Tests.Simulation;

public sealed class BuildSimulationTests : IDisposable
{
    // A simulated build leaves its buff values in the class-level run state; clear them for the next test.
    public void Dispose() => SwordVigil.Run.GlobalToolBox.ResetBuffs();

    [Fact]
    public void A_build_list_reads_numbers_and_levels()
    {
        Assert.Equal([new BuildEntry(0, 4), new BuildEntry(103, 0), new BuildEntry(200, 0)], BuildEntry.ParseList("0:4, 103:0,200:0"));
    }

    /// <summary>
    /// Levels count from zero and have a ceiling per entry: 0:4 parses above while 0:5 is refused
    /// here, and 200 takes level 0 only.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0:x")]
    [InlineData("12:0")]
    [InlineData("0:5")]
    [InlineData("103:3")]
    [InlineData("200:1")]
    public void A_wrong_build_list_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => BuildEntry.ParseList(text));
    }

    private static Simulator Night(IPickPolicy picks, double seconds = 3) =>
        new(new SimulationOptions { Seconds = seconds, God = true }, picks: picks) { Extend = BuildReport.Extend };

    [Fact]
    public void A_starting_build_is_owned_from_the_start_and_replaces_the_first_offer()
    {
        // A level L shows up as L + 1 picks, so 0:4 gives five 0s and 103:1 two 103s; an answered
        // first offer would add an eighth.
        var report = Night(new StartingBuild(BuildEntry.ParseList("0:4,103:1"), new FirstPick())).Run();
        Assert.Equal([0, 0, 0, 0, 0, 103, 103], report.Picks);
        Assert.Equal("cut", report.Outcome);
        Assert.True(report.Seconds >= 2.9);
    }

    [Fact]
    public void A_series_plays_each_night_afresh_and_weighs_the_heap_after_each()
    {
        // Passing a factory gives each night its own simulator and pick policy.
        var series = NightSeries.Run(2, () => Night(new FirstPick()));
        Assert.Equal(2, series.Nights.Count);
        Assert.All(series.Nights, n => Assert.Single(n.Report.Picks));
        Assert.All(series.Nights, n => Assert.True(n.HeapBytes > 0));
        Assert.Equal(series.Nights[0].Report.Picks, series.Nights[1].Report.Picks);
    }
}
