using System.Collections;

namespace SwordVigil.Run;

public partial class GlobalToolBox
{
    /// <summary>A night lasts this many one-second ticks of game time.</summary>
    public const int NightSeconds = 480;

    /// <summary>True from the night's 480th tick on: the run ends at dawn, not in death.</summary>
    public bool HasDawned { get; private set; }

    /// <summary>True once the run has begun (its set-up step ran), so a run cut short can be told from one never played.</summary>
    public bool HasBegun { get; private set; }

    // The level the label shows, −1 before it is first written.
    private int shownLevel = -1;

    /// <summary>
    /// Counts the night down once a second of game time and, on the 480th tick, breaks the dawn: the run
    /// ends and, if the newest night was played, the next one is unlocked. The ticks are counted, not read
    /// from <see cref="time"/>, and stop while the run is paused.
    /// </summary>
    public IEnumerator NightClock()
    {
        for (int tick = 0; tick < NightSeconds; tick++)
        {
            yield return Wait.Seconds(1);
            time--;
            if (TimeText is not null) TimeText.Text = SecondsToMinute(time);
            WriteLevel();
        }
        var ui = Scene.Find(GameUIController.ObjectName)?.GetComponent<GameUIController>();
        // A death in the same step already ended the run: that night is lost, not won.
        if (ui is { HasEnded: true }) yield break;
        if (TimeText is not null) TimeText.Text = Texts.NightDawn;
        HasDawned = true;
        Time.timeScale = 0;
        ui?.GameOver();
        if (whichNight == 0) Engine.Settings.SetInt(SavedKeys.NightLevel, nightLevel + 1);
    }

    /// <summary>The level label in the new language (the clock looks at it each tick, but not while paused).</summary>
    public void RewriteTexts()
    {
        shownLevel = -1;
        WriteLevel();
    }

    /// <summary>
    /// The level label catches up with the player's level: the clock looks each tick, and a level-up at once (the
    /// offer it opens stops the clock). The label is made again only when the level has changed.
    /// </summary>
    public void WriteLevel()
    {
        var player = Scene.FindWithTag("Player")?.GetComponent<PlayerController>();
        if (player is null || LevelText is null || player.playerLevel == shownLevel) return;
        shownLevel = player.playerLevel;
        LevelText.Text = Texts.NightLevelPrefix + shownLevel;
    }
}
