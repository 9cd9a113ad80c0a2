/*
 * Checks the records page, the story's ending and the replay button against files in the menu's
 * data folder. Played writes a records file before the menu opens, the test then moves through the
 * panels by keys or clicks, and OnDisk reads the file again to see what the menu saved. The night
 * indexes in the records start at 0, while the page shows them from 1.
 */
using SwordVigil.Menus;
using SwordVigil.Platform.UI;
using SwordVigil.Records;
using SwordVigil.Replays;

namespace SwordVigil.Tests.Menus;

public sealed class RecordsAndEndingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's data
    /// folder, and Dispose releases the host.
    /// </summary>
    private readonly MenuHost menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Loads the file anew on each use, so a check sees what was really written.
    /// </summary>
    private PlayRecords OnDisk => RecordsFile.Load(menu.DataFolder, menu.Clock);

    /// <summary>
    /// Call this before the menu opens or the page is shown. The runs are alike but for outcome and
    /// night, so expected sums are multiples of 300 seconds and 40 kills.
    /// </summary>
    private void Played(params (RunOutcome Outcome, int Night)[] runs)
    {
        var records = new PlayRecords();
        foreach (var (outcome, night) in runs)
            records.Add(new RunSummary { Outcome = outcome, NightIndex = night, Seconds = 300, Kills = 40, PlayerLevel = 9, Payout = 0,
                Swords = [new SwordResult(night % 12, "", "", 1, 900, 30, 290)] });
        RecordsFile.Save(menu.DataFolder, records);
    }

    private RecordsPanelController Page => menu.Component<RecordsPanelController>("RecordsPanel");

    [Fact]
    public void The_records_page_is_reached_and_left_with_keys_and_shows_the_file()
    {
        Played((RunOutcome.Dawn, 0), (RunOutcome.Death, 1), (RunOutcome.GaveUp, 1));
        menu.Open();

        // The highlight starts on the first button; down twice reaches the records (a third would reach the quit button).
        foreach (var key in new[] { GameKey.Down, GameKey.Down, GameKey.Enter }) menu.Press(key);

        Assert.True(menu.Find("RecordsPanel").ActiveSelf);
        Assert.False(menu.Find("MainPanel").ActiveSelf);
        // Three runs give 3 × 40 = 120 kills and 3 × 300 seconds = 15:00.
        Assert.StartsWith("守夜 3 次 · 天明 1 · 陨落 1 · 弃守 1 · 斩妖 120 · 共守 15:00", menu.Label("Totals").Text);
        var nights = Page.nightRows.Children.Select(r => r.GetComponent<TableRow>()!.cells.Select(c => c.Text).ToArray()).ToList();
        // Night 2 has two runs of 300 seconds but still shows 5:00 and 40, so those columns are
        // not sums.
        Assert.Equal([["第 1 夜", "1", "1", "5:00", "40"], ["第 2 夜", "2", "0", "5:00", "40"]], nights);
        var sword = Assert.Single(Page.swordRows.Children.Select(r => r.GetComponent<TableRow>()!).ToList().Skip(1));
        // Both runs at night index 1 used the same sword, so its row adds them up: 2 × 900 = 1800
        // and 2 × 30 = 60.
        Assert.Equal(["流光剑", "2", "1800", "60"], sword.cells.Select(c => c.Text));
        Assert.False(menu.Find("Empty").ActiveSelf);

        menu.Press(GameKey.Escape);
        Assert.False(menu.Find("RecordsPanel").ActiveSelf);
        Assert.True(menu.Find("MainPanel").ActiveSelf);
    }

    [Fact]
    public void Shown_again_the_page_lists_each_row_once()
    {
        Played((RunOutcome.Dawn, 0));
        menu.Open();
        menu.Click("RecordsButton");
        menu.Click("BackButton", "RecordsPanel");
        menu.Click("RecordsButton");
        // Rows from the first showing may still be listed although destroyed, so only living ones
        // count.
        Assert.Single(Page.nightRows.Children, r => !r.IsDestroyed);
    }

    [Fact]
    public void With_no_runs_the_page_says_so()
    {
        menu.Open();
        menu.Click("RecordsButton");
        Assert.True(menu.Find("Empty").ActiveSelf);
        Assert.Empty(Page.nightRows.Children);
    }

    [Fact]
    public void The_first_win_of_the_fifteenth_night_brings_the_ending_once_then_the_menu_marks_the_story_finished()
    {
        Played((RunOutcome.Dawn, 13), (RunOutcome.Dawn, 14));
        menu.Settings.SetInt("NightLevel", 15);
        menu.Open();

        Assert.True(menu.Find("EndingPanel").ActiveSelf);
        // The ending is marked as seen while it is still on screen, so leaving before Continue
        // would not bring it back.
        Assert.True(OnDisk.EndingSeen);
        Assert.False(menu.Find("ContinueButton").ActiveSelf);
        menu.Host.RunUntil(() => menu.Find("ContinueButton").ActiveSelf, maxSeconds: 10);
        Assert.Equal(Texts.Ending, menu.Label("EndingText").Text);
        Assert.Contains("宗门的援军", Texts.Table(GameLanguage.Chinese)["Ending"]);
        Assert.Contains("the help of your sect arrives", Texts.Table(GameLanguage.English)["Ending"]);
        menu.Click("ContinueButton");
        Assert.False(menu.Find("EndingPanel").ActiveSelf);
        Assert.True(menu.Find("StoryFinished").ActiveSelf);
        Assert.Equal("第 16/15 夜", menu.Label("NightLevelText").Text);

        // Opening the menu again reads the saved mark: the ending stays away, but the story still
        // counts as finished.
        menu.Open();
        Assert.False(menu.Find("EndingPanel").ActiveSelf);
        Assert.True(menu.Find("StoryFinished").ActiveSelf);
    }

    [Fact]
    public void Before_the_fifteenth_night_is_won_there_is_no_ending_and_no_mark()
    {
        Played((RunOutcome.Dawn, 13), (RunOutcome.Death, 14));
        menu.Settings.SetInt("NightLevel", 14);
        menu.Open();
        Assert.False(menu.Find("EndingPanel").ActiveSelf);
        Assert.False(menu.Find("StoryFinished").ActiveSelf);
        Assert.False(OnDisk.EndingSeen);
    }

    [Fact]
    public void The_records_page_asks_the_window_for_the_newest_replay_or_says_there_is_none()
    {
        menu.Open();
        menu.Click("RecordsButton");
        menu.Click("WatchReplayButton");
        Assert.Null(menu.Engine.ReplayToShow);
        Assert.Equal(Texts.NoReplayYet, menu.LastToast);

        string folder = Path.Combine(menu.DataFolder, ReplayShelf.FolderName);
        // The folder appears only after the first click, so the button must look for replays anew
        // each time.
        Directory.CreateDirectory(folder);
        // One byte is enough, because the menu only hands over the path of the later-dated file.
        File.WriteAllBytes(Path.Combine(folder, "night-20260101-000000-000.svr"), [1]);
        File.WriteAllBytes(Path.Combine(folder, "night-20260102-000000-000.svr"), [2]);
        menu.Click("WatchReplayButton");
        Assert.Equal(Path.Combine(folder, "night-20260102-000000-000.svr"), menu.Engine.ReplayToShow);
    }
}
