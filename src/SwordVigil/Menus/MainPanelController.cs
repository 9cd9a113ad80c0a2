using System.Collections;
using System.Globalization;
using SwordVigil.Records;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Menus;

/// <summary>
/// The main menu: writes the saved-progress defaults at its start (opening the story on the very first
/// one), shows the next night's number and the rotating sayings, starts a night or a replay, swaps itself
/// for the cultivation, spirit spring, records or options panel, and brings the ending once the story is won.
/// </summary>
public sealed class MainPanelController : Behaviour, IComposesTexts
{
    public const float TypingStepSeconds = 0.1f;
    public const float SayingHoldSeconds = 2f;

    public SceneObject mainPanel = null!;
    public SceneObject levelUpPanel = null!;
    public SceneObject QDPanel = null!;
    public SceneObject BackGroundPanel = null!;
    public SceneObject recordsPanel = null!;
    public SceneObject endingPanel = null!;

    /// <summary>The main panel's mark that the story is finished (the fifteenth night won).</summary>
    public SceneObject storyFinishedMark = null!;
    public OptionsPanelController optionsPanel = null!;
    public Label NightLevelText = null!;
    public List<string> wellKnownSaying = new();
    public List<Label> wellKnownText = new();
    public Routine? corou;

    private static StoredSettings Settings => Engine.Current.Settings;

    protected internal override void Awake()
    {
        // A run can end paused; the sayings and the story run on game time.
        Time.timeScale = 1;
    }

    protected internal override void Start()
    {
        if (!Settings.HasKey(SavedKeys.NightLevel))
        {
            Settings.SetInt(SavedKeys.NightLevel, SavedKeys.DefaultNightLevel);
            BackGroundPanel.GetComponent<BackGroundPanelController>()!.Show();
        }
        WriteNightLabel();

        WriteDefault(SavedKeys.LQ, SavedKeys.DefaultLQ);
        WriteDefault(SavedKeys.GlobalExpSpeedLevel, SavedKeys.DefaultGlobalExpSpeedLevel);
        WriteDefault(SavedKeys.NetWorkDate, SavedKeys.DefaultNetWorkDate);
        WriteDefault(SavedKeys.QDNums, SavedKeys.DefaultQDNums);
        WriteDefault(SavedKeys.LocalTime, SavedKeys.DefaultLocalTime);

        corou = StartRoutine(ShowText());
        ShowEndingIfDue();
    }

    /// <summary>The night label and the sayings in the new language; the sayings start again from the first.</summary>
    public void RewriteTexts()
    {
        WriteNightLabel();
        wellKnownSaying = [.. Texts.Menu.Sayings];
        if (corou is null) return;
        StopRoutine(corou);
        corou = StartRoutine(ShowText());
    }

    public void NextNightButtonDown()
    {
        StopRoutine(corou);
        Engine.LoadScene(GameScenes.First);
        GlobalToolBox.whichNight = 0;
    }

    public void PreviousNightButtonDown()
    {
        if (Settings.GetInt(SavedKeys.NightLevel) == 0)
        {
            GlobalToolBox.MyToast(Texts.PreviousNightRefused);
            return;
        }
        StopRoutine(corou);
        Engine.LoadScene(GameScenes.First);
        GlobalToolBox.whichNight = -1;
    }

    public void PracticeButtonDown()
    {
        mainPanel.SetActive(false);
        levelUpPanel.GetComponent<LevelUpPanelController>()!.Show();
    }

    public void LevelUpPanelBackButtonDown()
    {
        levelUpPanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    public void QDButtonDown()
    {
        mainPanel.SetActive(false);
        QDPanel.GetComponent<QDPanelController>()!.Show();
    }

    public void QDPanelBackButtonDown()
    {
        QDPanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    /// <summary>Closes the game; the host commits what is still to be saved before the window goes.</summary>
    public void QuitButtonDown()
    {
        StopRoutine(corou);
        Engine.Quit();
    }

    public void RecordsButtonDown()
    {
        mainPanel.SetActive(false);
        recordsPanel.GetComponent<RecordsPanelController>()!.Show();
    }

    public void RecordsPanelBackButtonDown()
    {
        recordsPanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    /// <summary>The first win of the fifteenth night brings the ending; a player past it sees the story marked finished.</summary>
    private void ShowEndingIfDue()
    {
        var records = RecordsFile.Load(Settings.DataDirectory, Engine.Clock);
        if (records.EndingDue) endingPanel.GetComponent<EndingPanelController>()!.Show();
        else storyFinishedMark.SetActive(records.EndingSeen || Settings.GetInt(SavedKeys.NightLevel) > PlayRecords.LastStoryNight);
    }

    public void OptionsButtonDown() => optionsPanel.Show(mainPanel);

    /// <summary>Types each saying out (see <see cref="Typewriter"/>), holds it, and moves on to the next, for ever.</summary>
    private IEnumerator ShowText()
    {
        if (wellKnownSaying.Count == 0) yield break;
        var label = wellKnownText[0];
        int i = 0;
        while (true)
        {
            var typing = Typewriter.TypeOut(label, wellKnownSaying[i], TypingStepSeconds);
            while (typing.MoveNext()) yield return typing.Current;
            yield return Wait.Seconds(SayingHoldSeconds);
            i = (i + 1) % wellKnownSaying.Count;
        }
    }

    private void WriteNightLabel() =>
        NightLevelText.Text = Texts.Format(Texts.NightLabelFormat, Settings.GetInt(SavedKeys.NightLevel) + 1);

    private static void WriteDefault(string key, int value)
    {
        if (!Settings.HasKey(key)) Settings.SetInt(key, value);
    }

    private static void WriteDefault(string key, string value)
    {
        if (!Settings.HasKey(key)) Settings.SetString(key, value);
    }
}
