using System.Globalization;
using System.Text;
using SwordVigil.Enemies;
using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Records;

namespace SwordVigil.Run;

/// <summary>
/// The in-run interface of the "Canvas" object tagged "GlobleCanvas": the pause panel with the owned lists and
/// the way to the options,
/// and the end-of-run panel that shows the results, pays spirit energy, offers to double it once and leads
/// back to the menu. Every ending (dawn, death, giving up, or the scene left mid-run by closing the window)
/// is counted once in the records.
/// </summary>
public sealed class GameUIController : Behaviour, IComposesTexts
{
    public const string Tag = "GlobleCanvas";
    public const string ObjectName = "Canvas";
    public const string MenuScene = "MainScene";
    public const string BattleScene = "FirstScene";

    public SceneObject? pausePanel;

    public SceneObject? LQPanel;

    /// <summary>The confirmation over the pause panel before a night is given up.</summary>
    public SceneObject? giveUpPanel;

    public Label? LQText;

    public Label? swordText;

    public Label? FBText;

    /// <summary>Pause panel: the player's stats (see <see cref="RunStats"/>).</summary>
    public Label? playerStatsText;

    /// <summary>Pause panel: what the buffs do to every sword.</summary>
    public Label? swordStatsText;

    public Button? doubleButton;

    /// <summary>The end panel's buttons (double, back, watch the replay); hidden at a replay's end, where they could do nothing.</summary>
    public SceneObject? endButtons;

    /// <summary>Fills the end-of-run panel's results; absent in bare test scenes.</summary>
    public RunResultsView? results;

    /// <summary>The options panel, opened from the pause panel in its place.</summary>
    public OptionsPanelController? optionsPanel;

    private readonly StringBuilder lines = new();
    private GlobalToolBox? run;
    private EnemyHome? home;
    private LevelUpController? levelUp;

    /// <summary>True once death or dawn has ended the run; a run ends, and pays, once.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The spirit energy this run paid at its end (before any doubling).</summary>
    public int Payout { get; private set; }

    /// <summary>What the run came to, once it has ended.</summary>
    public RunSummary? Summary { get; private set; }

    /// <summary>The payout for the part of the night survived: nothing at the start, 100 + 50 a night at dawn.</summary>
    public static int ComputePayout(int time, int nightLevel) =>
        (int)((1f - time / (float)GlobalToolBox.NightSeconds) * (nightLevel * 50 + 100f));

    protected internal override void Start()
    {
        // Kept from the start: when the scene is left, these objects may already be on their way out.
        run = Scene.Find("GlobalToolBox")?.GetComponent<GlobalToolBox>();
        home = Scene.Find("EnemyHome")?.GetComponent<EnemyHome>();
        levelUp = FindLevelUp();
    }

    /// <summary>Ends the run: by dawn when the clock rang, by death when the player fell, else given up.</summary>
    public void GameOver()
    {
        if (HasEnded) return;
        HasEnded = true;
        FindLevelUp()?.DismissForRunEnd();
        Payout = CurrentPayout();
        AddSpirit(Payout);
        if (LQText is not null) LQText.Text = Texts.EndSpiritGained + Payout;
        Summary = Record(OutcomeNow(), Payout);
        if (Summary is not null) results?.Show(Summary);
        endButtons?.SetActive(!Engine.ShowsReplay);
        LQPanel?.SetActive(true);
        pausePanel?.SetActive(false);
    }

    /// <summary>A run the scene leaves before it ended (the window closed) counts as given up.</summary>
    protected internal override void OnDestroy()
    {
        if (!HasEnded && run is { HasBegun: true }) Record(RunOutcome.GaveUp, 0);
    }

    public void DoubleButtonDown()
    {
        if (doubleButton is { Interactable: false }) return;
        int payout = CurrentPayout();
        AddSpirit(payout);
        if (LQText is not null) LQText.Text = Texts.EndSpiritGained + 2 * payout;
        if (doubleButton is not null) doubleButton.Interactable = false;
    }

    /// <summary>Back to the menu; the battle scene again while the game has no menu scene.</summary>
    public void BackMainMenu()
    {
        Engine.LoadScene(Engine.HasScene(MenuScene) ? MenuScene : BattleScene);
        Time.timeScale = 1;
    }

    /// <summary>Back to the menu, and from there the window shows this night's replay.</summary>
    public void WatchReplayButtonDown()
    {
        Engine.ReplayToShow = new Replays.ReplayShelf(Engine.Settings.DataDirectory, Engine.Clock).Latest;
        BackMainMenu();
    }

    /// <summary>Pauses a running night; an open offer or the end-of-run panel already holds the run, so then it does nothing.</summary>
    public void PauseGame()
    {
        var levelUp = FindLevelUp();
        if (HasEnded || levelUp is { IsOfferOpen: true } || pausePanel is { ActiveSelf: true } || optionsPanel is { IsOpen: true }) return;
        if (levelUp is not null) WriteOwnedLists(levelUp);
        WriteStats();
        Time.timeScale = 0;
        pausePanel?.SetActive(true);
    }

    public void ContinueGame()
    {
        if (HasEnded || pausePanel is not { ActiveSelf: true }) return;
        giveUpPanel?.SetActive(false);
        Time.timeScale = 1;
        pausePanel.SetActive(false);
    }

    /// <summary>The pause panel's give-up button: asks first.</summary>
    public void AskGiveUp()
    {
        if (!HasEnded && pausePanel is { ActiveSelf: true }) giveUpPanel?.SetActive(true);
    }

    public void CancelGiveUp() => giveUpPanel?.SetActive(false);

    /// <summary>Ends the night now, exactly as a death at this moment would end it: the same payout and end panel, no night won.</summary>
    public void ConfirmGiveUp()
    {
        if (HasEnded || giveUpPanel is not { ActiveSelf: true }) return;
        giveUpPanel.SetActive(false);
        Time.timeScale = 0;
        GameOver();
    }

    /// <summary>The window went to the background: a running night pauses, when the options ask for it.</summary>
    protected internal override void Update()
    {
        if (Engine.Services.Ui.Input.WindowFocusLost && Engine.Options.PauseOnFocusLoss.Value) PauseGame();
    }

    /// <summary>The owned lists and stats of an open pause panel in the new language (the end panel offers no change of language).</summary>
    public void RewriteTexts()
    {
        // The options, where the language is changed, stand in for the pause panel while open.
        if (pausePanel is not { ActiveSelf: true } && optionsPanel is not { IsOpen: true }) return;
        if (FindLevelUp() is { } levelUp) WriteOwnedLists(levelUp);
        WriteStats();
    }

    /// <summary>Opens the options in place of the pause panel; their back button returns to it.</summary>
    public void OpenOptions()
    {
        if (pausePanel is { ActiveSelf: true }) optionsPanel?.Show(pausePanel);
    }

    private void WriteOwnedLists(LevelUpController levelUp)
    {
        if (swordText is not null) swordText.Text = OwnedLines(levelUp.mySkillsData, levelUp);
        if (FBText is not null) FBText.Text = OwnedLines(levelUp.myBuffsData, levelUp);
    }

    private void WriteStats()
    {
        var player = Scene.FindWithTag("Player")?.GetComponent<PlayerController>();
        var settings = Engine.Settings;
        if (playerStatsText is not null && player is not null)
            playerStatsText.Text = RunStats.PlayerLines(player, settings.GetInt(SavedKeys.PlayerLevel), settings.GetInt(SavedKeys.GlobalExpSpeedLevel));
        if (swordStatsText is not null) swordStatsText.Text = RunStats.SwordLines();
    }

    private string OwnedLines(List<SwordDate> owned, LevelUpController levelUp)
    {
        lines.Clear();
        foreach (var record in owned)
            lines.AppendFormat(CultureInfo.InvariantCulture, Texts.OwnedLevelFormat, Texts.CardName(record), levelUp.mySkills[record.No] + 1).Append('\n');
        return lines.ToString();
    }

    private RunOutcome OutcomeNow()
    {
        if (PlayerController.palyer is { Hp: <= 0 }) return RunOutcome.Death;
        return run is { HasDawned: true } ? RunOutcome.Dawn : RunOutcome.GaveUp;
    }

    private RunSummary? Record(RunOutcome outcome, int payout)
    {
        if (run is null) return null;
        var player = PlayerController.palyer;
        var summary = RunSummary.Of(outcome, run, home?.Tally.Killed ?? 0, player?.playerLevel ?? 0, payout,
            levelUp, player?.WeaponKills, Time.time);
        RecordsFile.Update(Engine.Settings.DataDirectory, Engine.Clock, records => records.Add(summary));
        return summary;
    }

    private int CurrentPayout()
    {
        var run = GlobalToolBox.globalToolBox;
        return run is null ? 0 : ComputePayout(run.time, run.nightLevel);
    }

    private void AddSpirit(int amount)
    {
        Engine.Settings.AddInt(SavedKeys.LQ, amount);
    }

    private LevelUpController? FindLevelUp() =>
        Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>();
}
