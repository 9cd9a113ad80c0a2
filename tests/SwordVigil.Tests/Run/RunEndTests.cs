/*
 * Covers the payout formula, the night clock, the pause panel and the ways a run can end. Start
 * builds the run core with its panels, and the tests then let game time pass, press keys or call
 * the panel's methods, and read the stored settings, the labels and the time scale. A death is
 * imitated by setting the time scale to 0 and calling GameOver, while dawn is reached by running
 * the clock out. The time scale, the chosen night and the buffs are static, so Dispose puts them
 * back after each test.
 */
using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Platform.Services;
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Run;

/// <summary>The night clock and the end of the run, on the run core with the build's panels (no enemies or weapons).</summary>
public sealed class RunEndTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, and the properties below rely on it, so Start comes first in any
    /// test that uses them.
    /// </summary>
    private TempHost? temp;

    private GameUIController Ui => temp!.Scene.FindWithTag(GameUIController.Tag)!.GetComponent<GameUIController>()!;

    private LevelUpController LevelUp => temp!.Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!;

    private GlobalToolBox RunState => GlobalToolBox.globalToolBox!;

    private StoredSettings Settings => temp!.Engine.Settings;

    /// <summary>Loads the run with the given stored night and choice, and closes the first offer (this scene has no weapons to pick).</summary>
    private void Start(int storedNightLevel = 0, int whichNight = 0, bool closeFirstOffer = true)
    {
        // A frame lasts one physics step, so seconds passed to Run are seconds on the night clock.
        temp = new TempHost(frameSeconds: Time.fixedDeltaTime);
        GlobalToolBox.whichNight = whichNight;
        // The night is stored before the scene is loaded, because the run reads it from the
        // settings. A level of 0 leaves the key unset.
        if (storedNightLevel != 0) Settings.SetInt(SavedKeys.NightLevel, storedNightLevel);
        temp.Load(s => FirstScene.BuildRunPanels(FirstScene.BuildCore(s)), "RunEnd");
        // The scene needs this step before the lines below can override the player's health and
        // close the first offer.
        temp.Host.Step();
        // Nothing can reach the player in this scene, but keep it alive however long a test runs.
        temp.Scene.FindWithTag("Player")!.GetComponent<PlayerController>()!.Hp = 1e9f;
        // While the offer is open the clock stands still, so a test that keeps it open gets no
        // game time until it closes it.
        if (closeFirstOffer) LevelUp.CloseOffer();
    }

    private void Run(double seconds) => temp!.Host.RunSeconds(seconds);

    /// <summary>
    /// The frame stepped after the key goes down is the one in which the game reacts to it.
    /// </summary>
    private void Press(GameKey key)
    {
        temp!.Host.Input.PressKey(key);
        temp.Host.Step();
    }

    /// <summary>
    /// The endings leave the time scale at 0, which would stop the next test's clock. The host may
    /// be null here, since the payout cases never call Start.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1;
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.ResetBuffs();
        temp?.Dispose();
    }

    /// <summary>
    /// The time is the seconds left of 480, and a night is worth 100 plus 50 for each level. With
    /// 360 left on level 1, a quarter of 150 is 37.5, and the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(240, 2, 100)]  // half the third night
    [InlineData(479, 0, 0)]    // the first second: 0.208 truncated
    [InlineData(360, 1, 37)]   // 37.5 paid as 37
    [InlineData(0, 0, 100)]
    [InlineData(0, 3, 250)]
    [InlineData(0, 4, 300)]
    [InlineData(0, 14, 800)]
    public void The_payout_is_the_part_of_the_night_survived_times_its_worth(int time, int nightLevel, int payout)
    {
        Assert.Equal(payout, GameUIController.ComputePayout(time, nightLevel));
    }

    [Fact]
    public void The_clock_ticks_once_a_second_and_shows_the_level()
    {
        Start();
        Run(1);
        Assert.Equal(479, RunState.time);
        Assert.Equal("7:59", RunState.TimeText!.Text);
        Assert.Equal("等级:0", RunState.LevelText!.Text);
    }

    [Fact]
    public void The_level_label_follows_a_level_gained_at_the_next_tick()
    {
        Start();
        Run(1);
        // Setting the level alone does not touch the label. Halfway to the next tick it still
        // shows 0, and the tick itself rewrites it.
        temp!.Scene.FindWithTag("Player")!.GetComponent<PlayerController>()!.playerLevel = 3;
        Run(0.5);
        Assert.Equal("等级:0", RunState.LevelText!.Text);
        Run(0.5);
        Assert.Equal("等级:3", RunState.LevelText.Text);
    }

    [Fact]
    public void A_death_pays_shows_the_panel_and_the_doubling_pays_once_more_once()
    {
        Start(storedNightLevel: 2);
        Settings.SetInt(SavedKeys.LQ, 40);
        // Half of the third night's 200 is 100, which joins the 40 already stored. Doubling adds
        // the same 100 again, so the store reads 240 while the label shows 200, the run's own
        // total.
        RunState.time = 240;
        Time.timeScale = 0;
        Ui.GameOver();
        Assert.Equal(140, Settings.GetInt(SavedKeys.LQ));
        Assert.Equal("获得灵气：100", Ui.LQText!.Text);
        Assert.True(Ui.LQPanel!.ActiveSelf);

        Press(GameKey.Enter);
        Assert.Equal(240, Settings.GetInt(SavedKeys.LQ));
        Assert.Equal("获得灵气：200", Ui.LQText.Text);
        Assert.False(Ui.doubleButton!.Interactable);
        // Called directly, past the disabled button, to show that the method itself refuses a
        // second doubling.
        Ui.DoubleButtonDown();
        Assert.Equal(240, Settings.GetInt(SavedKeys.LQ));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_replays_end_panel_shows_no_buttons_it_could_not_honour(bool showsReplay, bool shown)
    {
        Start();
        temp!.Engine.ShowsReplay = showsReplay;
        RunState.time = 240;
        Ui.GameOver();
        Assert.True(Ui.LQPanel!.ActiveSelf);
        // A button that cannot be found counts as not shown, the same as an inactive one.
        foreach (var name in new[] { "Double", "Back", "WatchReplay" })
            Assert.Equal(shown, temp.Scene.Find(name)?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_run_pays_once_however_many_endings_land_together()
    {
        Start();
        RunState.time = 240;
        Ui.GameOver();
        // The second ending is ignored: half of the first night's 100 is paid once.
        Ui.GameOver();
        Assert.Equal(50, Settings.GetInt(SavedKeys.LQ));
    }

    /// <summary>
    /// whichNight is an offset from the stored night, so 4 with -1 plays night 3, worth 250, and
    /// leaves the stored 4 alone.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 300, 5)]   // the newest night: the next one unlocks
    [InlineData(4, -1, 250, 4)]  // a replayed night unlocks nothing
    public void Dawn_pays_the_full_night_and_unlocks_only_the_newest(int stored, int whichNight, int payout, int nightLevelAfter)
    {
        Start(stored, whichNight);
        // The two runs straddle dawn at 480 s, so the night must end neither early nor late.
        Run(479.9);
        Assert.False(Ui.HasEnded);
        Run(0.2);
        Assert.True(Ui.HasEnded);
        Assert.Equal("天亮了！", RunState.TimeText!.Text);
        Assert.Equal(0, Time.timeScale);
        Assert.Equal(payout, Settings.GetInt(SavedKeys.LQ));
        Assert.Equal(nightLevelAfter, Settings.GetInt(SavedKeys.NightLevel));
    }

    [Fact]
    public void A_death_just_before_dawn_is_not_a_won_night()
    {
        Start(storedNightLevel: 1);
        // One second is left on the clock. Time is then released for longer than that, so a dawn
        // that still counted after the death would raise the stored night or pay again.
        Run(479.5);
        Time.timeScale = 0;
        Ui.GameOver();
        Time.timeScale = 1;
        Run(1);
        Assert.Equal(1, Settings.GetInt(SavedKeys.NightLevel));
        Assert.Equal(GameUIController.ComputePayout(1, 1), Settings.GetInt(SavedKeys.LQ));
    }

    [Fact]
    public void Time_in_an_offer_or_the_pause_panel_does_not_count()
    {
        Start(closeFirstOffer: false);
        Run(30);
        Assert.Equal(480, RunState.time);
        LevelUp.CloseOffer();
        Run(100);
        Press(GameKey.Escape);
        Assert.True(Ui.pausePanel!.ActiveSelf);
        Run(50);
        Press(GameKey.Escape);
        Assert.False(Ui.pausePanel.ActiveSelf);
        // 480 less the 100 s played is 380; the 50 s under the pause panel must not show. One
        // second of slack covers the frames spent on key presses.
        Assert.InRange(RunState.time, 379, 380);
    }

    [Fact]
    public void Pausing_does_nothing_while_an_offer_or_the_end_of_the_run_holds_the_game()
    {
        Start(closeFirstOffer: false);
        Press(GameKey.Escape);
        Assert.False(Ui.pausePanel!.ActiveSelf);
        Assert.True(LevelUp.IsOfferOpen);

        LevelUp.CloseOffer();
        Time.timeScale = 0;
        Ui.GameOver();
        // Both are called directly, so the refusal is tested in the methods and not only in the
        // key handling.
        Ui.PauseGame();
        Ui.ContinueGame();
        Assert.False(Ui.pausePanel.ActiveSelf);
        Assert.Equal(0, Time.timeScale);
    }

    [Fact]
    public void The_end_of_the_run_closes_the_pause_panel_and_continuing_cannot_resume_the_run()
    {
        Start();
        Ui.PauseGame();
        Ui.GameOver();
        Assert.False(Ui.pausePanel!.ActiveSelf);
        Ui.ContinueGame();
        Assert.Equal(0, Time.timeScale);
        // A level gained after the end must not open an offer over the end panel.
        LevelUp.LevelUp();
        Assert.False(LevelUp.IsOfferOpen);
    }

    [Fact]
    public void Back_leads_to_the_menu_scene_and_resumes_time()
    {
        Start();
        Time.timeScale = 0;
        Ui.GameOver();
        bool hasMenu = temp!.Engine.HasScene(GameUIController.MenuScene);
        // An empty scene stands in only when no menu is registered, so that going back has
        // somewhere to lead.
        if (!hasMenu) temp.Engine.RegisterScene(GameUIController.MenuScene, _ => { });
        Press(GameKey.Escape);
        Assert.Equal(GameUIController.MenuScene, temp.Scene.Name);
        Assert.Equal(1, Time.timeScale);
    }
}
