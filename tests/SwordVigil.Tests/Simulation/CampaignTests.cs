using SwordVigil.Platform.Services;
using SwordVigil.Run;
using SwordVigil.Simulation;
using SwordVigil.Simulation.Campaign;

namespace SwordVigil.Tests.Simulation;

public sealed class CampaignTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "swordvigil-campaign-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GlobalToolBox.ResetBuffs();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Cut_nights_with_the_spring_drink_buy_and_save_as_the_menu_would()
    {
        var report = new CampaignPlayer(new CampaignOptions
        {
            Seed = 3, MaxRuns = 3, NightSeconds = 30, Spring = true, Policy = CultivationPolicy.Greedy, DataDir = folder,
        }).Run();

        // The first day's five drinks pay 200 each; each 30 s night given up pays (1 - 450/480) x 100 = 6, doubled.
        Assert.Equal(1000 + 3 * 12, report.LqEarned);
        // Greedy: four layers at 100, four at 150, before any night.
        Assert.Equal(1000, report.LqSpent);
        Assert.Equal(8, report.PlayerLevel);
        Assert.Equal(3, report.Runs);
        Assert.False(report.Finished);
        var night = Assert.Single(report.Nights);
        Assert.Equal(new CampaignNight { Night = 0, Runs = 3 }, night);

        using var saved = StoredSettings.Open(folder);
        Assert.Equal(36, saved.GetInt(SavedKeys.LQ));
        Assert.Equal(8, saved.GetInt(SavedKeys.PlayerLevel));
        Assert.Equal(0, saved.GetInt(SavedKeys.NightLevel));
        Assert.Equal(5, saved.GetInt(SavedKeys.QDNums));
    }

    [Fact]
    public void A_won_night_advances_the_road_and_is_paid_doubled()
    {
        var report = new CampaignPlayer(new CampaignOptions { Seed = 2, MaxRuns = 1, God = true, DataDir = folder }).Run();

        Assert.Equal(new CampaignNight { Night = 0, Runs = 1, FirstWinRun = 1, RunsToWin = 1, PlayerLevel = 0, GlobalExpSpeedLevel = 0 }, Assert.Single(report.Nights));
        Assert.Equal(200, report.LqEarned);
        using var saved = StoredSettings.Open(folder);
        Assert.Equal(1, saved.GetInt(SavedKeys.NightLevel));
        Assert.Equal(200, saved.GetInt(SavedKeys.LQ));
    }

    [Fact]
    public void The_same_seed_plays_the_same_road()
    {
        var options = new CampaignOptions { Seed = 5, MaxRuns = 2, NightSeconds = 20, Bot = BotKind.Newcomer };
        Assert.Equal(new CampaignPlayer(options).Run().ToJson(), new CampaignPlayer(options).Run().ToJson());
    }

    [Theory]
    // night level, last night played, its outcome, seconds it held, its payout -> replay the night before?
    [InlineData(0, 0, "death", 100, 10, false)] // nothing won yet to replay
    [InlineData(2, 2, "death", 100, 149, true)] // paid less than a dawn of night 1 (150)
    [InlineData(2, 2, "death", 100, 150, false)]
    [InlineData(2, 2, "dawn", 100, 0, false)]
    [InlineData(2, 2, "death", 359.9, 149, true)] // fell just before the last quarter
    [InlineData(2, 2, "death", 360, 149, false)] // held three quarters of the night: close, so try again
    [InlineData(2, 1, "death", 100, 10, false)] // the last run was not a try at the next night
    public void A_failed_try_that_fell_early_and_paid_less_than_the_night_before_would_replays_it(
        int nightLevel, int lastNight, string outcome, double seconds, int payout, bool replay)
    {
        var last = new SimulationReport
        {
            NightIndex = lastNight, Seed = 1, Seconds = seconds, Outcome = outcome, Spawned = SpawnCounts.None,
            Killed = 0, MaxAlive = 0, PlayerLevel = 0, Payout = payout, WallSeconds = 0, StepMs = new StepTimes(0, 0, 0),
        };
        Assert.Equal(replay, CampaignPlayer.ShouldReplay(nightLevel, last));
        Assert.False(CampaignPlayer.ShouldReplay(nightLevel, null));
    }
}
