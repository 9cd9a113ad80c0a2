using SwordVigil.Platform.Hosting;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Simulation.Campaign;

/// <summary>
/// Plays the whole road from a fresh save in one process, as a player would: in the menu it drinks the spring
/// (once a simulated day, with <see cref="CampaignOptions.Spring"/>), buys cultivation by the policy and starts a
/// night; the bot plays it; on the end panel it takes the doubling and goes back. It stops once the fifteenth
/// night is won or after <see cref="CampaignOptions.MaxRuns"/> runs.
/// <para>
/// Which night: the next one, unless the last run was a failed try at it that fell before the night's last
/// quarter and paid less than a dawn of the night before pays; then it replays that night once (for a surer,
/// larger payout) before trying again. A try that reached the last quarter was close, so the player tries again.
/// </para>
/// </summary>
public sealed class CampaignPlayer(CampaignOptions options)
{
    private static readonly DateTimeOffset FirstDay = new(2026, 1, 1, 8, 0, 0, TimeSpan.Zero);

    private readonly List<CampaignRun> road = [];

    public CampaignReport Run()
    {
        bool ownFolder = options.DataDir is null;
        string folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "swordvigil-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new SimulatedClock(FirstDay);
            using var host = HeadlessHost.Create(folder, options.Seed, clock, schema: SavedKeys.Schema);
            return Play(host, clock);
        }
        finally
        {
            if (ownFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private CampaignReport Play(HeadlessHost host, SimulatedClock clock)
    {
        var settings = host.Engine.Settings;
        GameScenes.Register(host.Engine);
        host.Engine.LoadSceneNow(MainScene.Name);
        host.Step();

        var menu = new MenuVisit(host);
        long earned = 0, spent = 0;
        double seconds = 0;
        int runs = 0;
        SimulationReport? last = null;
        bool lastWasReplay = false;
        while (runs < options.MaxRuns && settings.GetInt(SavedKeys.NightLevel) <= CampaignOptions.LastNight)
        {
            if (options.Spring && runs % CampaignOptions.RunsPerDay == 0)
            {
                clock.Advance(TimeSpan.FromDays(1));
                earned += menu.DrinkSpring(clock);
            }
            spent += menu.Cultivate(options.Policy);

            int nightLevel = settings.GetInt(SavedKeys.NightLevel);
            bool replay = !lastWasReplay && ShouldReplay(nightLevel, last);
            int index = replay ? nightLevel - 1 : nightLevel;
            int playerLevel = settings.GetInt(SavedKeys.PlayerLevel);
            int expLevel = settings.GetInt(SavedKeys.GlobalExpSpeedLevel);
            int before = settings.GetInt(SavedKeys.LQ);
            menu.StartNight(replay);
            runs++;

            var report = PlayNight(host, index, runs);
            int payout = settings.GetInt(SavedKeys.LQ) - before;
            earned += payout;
            road.Add(new CampaignRun
            {
                Run = runs, Night = index, Replay = replay, Outcome = report.Outcome,
                Seconds = Math.Round(report.Seconds, 2), Payout = payout,
                PlayerLevel = playerLevel, GlobalExpSpeedLevel = expLevel,
            });
            seconds += report.Seconds;
            last = report;
            lastWasReplay = replay;
        }

        return new CampaignReport
        {
            Seed = options.Seed,
            Bot = options.Bot.ToString().ToLowerInvariant(),
            Policy = options.Policy.ToString().ToLowerInvariant(),
            Spring = options.Spring,
            Nights = NightsOf(road),
            Road = road,
            Finished = settings.GetInt(SavedKeys.NightLevel) > CampaignOptions.LastNight,
            Runs = runs,
            Hours = Math.Round(seconds / 3600, 3),
            LqEarned = earned,
            LqSpent = spent,
            PlayerLevel = settings.GetInt(SavedKeys.PlayerLevel),
            GlobalExpSpeedLevel = settings.GetInt(SavedKeys.GlobalExpSpeedLevel),
        };
    }

    /// <summary>Plays the night the menu has just loaded, then on its end panel takes the doubling and goes back to the menu.</summary>
    private SimulationReport PlayNight(HeadlessHost host, int index, int run)
    {
        var night = new SimulationOptions
        {
            Night = index,
            Seconds = options.NightSeconds,
            Seed = options.RunSeed(run),
            Bot = options.Bot,
            Picks = options.Picks,
            God = options.God,
        };
        var report = new Simulator(night).PlayLoaded(host);
        var ui = host.Scene.Find(GameUIController.ObjectName)?.GetComponent<GameUIController>()
            ?? throw new InvalidOperationException("the battle scene has no end panel");
        if (!ui.HasEnded)
        {
            // A night cut short ends as a death would at that moment.
            var player = PlayerController.palyer!;
            player.GetHurt(player.Hp + player.reduceHurt);
            host.Step();
            report = report with { Outcome = "death" };
        }
        ui.DoubleButtonDown();
        ui.BackMainMenu();
        host.Step();
        return report;
    }

    /// <summary>A failed try that held at least this share of the night was close: the next run tries again.</summary>
    public const double CloseTryShare = 0.75;

    /// <summary>
    /// After a failed try at the next night that fell before its last quarter and paid less than a dawn of the
    /// night before, that night is worth replaying.
    /// </summary>
    public static bool ShouldReplay(int nightLevel, SimulationReport? last) =>
        nightLevel > 0 && last is { Outcome: not "dawn" } && last.NightIndex == nightLevel
        && last.Seconds < CloseTryShare * GlobalToolBox.NightSeconds
        && last.Payout < GameUIController.ComputePayout(0, nightLevel - 1);

    /// <summary>The road summed up per night index; night N is first won only after N − 1, so a night's first win comes after the one before it.</summary>
    private static List<CampaignNight> NightsOf(IReadOnlyList<CampaignRun> road)
    {
        var nights = new List<CampaignNight>();
        int unlocked = 0;
        foreach (var run in road)
        {
            while (nights.Count <= run.Night) nights.Add(new CampaignNight { Night = nights.Count });
            var night = nights[run.Night] with { Runs = nights[run.Night].Runs + 1 };
            if (run.Outcome == "dawn" && night.FirstWinRun is null)
            {
                night = night with
                {
                    FirstWinRun = run.Run, RunsToWin = run.Run - unlocked,
                    PlayerLevel = run.PlayerLevel, GlobalExpSpeedLevel = run.GlobalExpSpeedLevel,
                };
                unlocked = run.Run;
            }
            nights[run.Night] = night;
        }
        return nights;
    }
}
