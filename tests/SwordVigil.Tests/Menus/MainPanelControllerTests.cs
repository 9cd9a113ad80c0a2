/*
 * Runs the menu scene on MenuHost's headless engine and checks what the main panel stores, shows
 * and starts. A test opens the menu either with the settings as they stand, which on an empty
 * folder brings up the story, or with "NightLevel" stored, which leaves the story hidden even when
 * the value is 0. Clicks and key presses then run frames, and the results are read from the
 * settings, the scene objects and the toasts. GlobalToolBox.whichNight and Time are static and
 * outlive a single host, so tests that depend on their starting values set them first.
 */
using SwordVigil.Menus;
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Menus;

public sealed class MainPanelControllerTests
{
    [Fact]
    public void First_start_writes_the_defaults_and_opens_the_story()
    {
        using var menu = new MenuHost().OpenFirstTime();

        Assert.Equal(0, menu.Settings.GetInt("NightLevel"));
        Assert.Equal(0, menu.Settings.GetInt("LQ"));
        Assert.Equal(0, menu.Settings.GetInt("GlobalExpSpeedLevel"));
        Assert.Equal("2023-01-01", menu.Settings.GetString("NetWorkDate"));
        Assert.Equal(5, menu.Settings.GetInt("QDNums"));
        Assert.Equal("00:00:00", menu.Settings.GetString("LocalTime"));
        // HasKey tells an absent key from a stored 0, so this holds that "PlayerLevel" is left out
        // of the defaults.
        Assert.False(menu.Settings.HasKey("PlayerLevel"));
        Assert.Equal("第 1/15 夜", menu.Label("NightLevelText").Text);
        Assert.True(menu.Find("BackGroundPanel").ActiveSelf);
    }

    [Fact]
    public void The_story_is_typed_then_the_start_button_fades_it_away_once()
    {
        using var menu = new MenuHost().OpenFirstTime();
        var story = menu.Story;
        var start = story.startButton;
        // OpenFirstTime has already run a frame, so a character or two may be out.
        Assert.True(story.backGroundText.Text.Length <= 2, "typing starts from an empty label");
        Assert.False(start.SceneObject.ActiveSelf);

        menu.Host.RunUntil(() => start.SceneObject.ActiveSelf, maxSeconds: 10);
        Assert.Equal(Texts.Story, story.backGroundText.Text);

        menu.Click("StartButton");
        Assert.False(start.SceneObject.ActiveSelf);
        menu.Host.RunUntil(() => !story.SceneObject.ActiveSelf, maxSeconds: 5);
        Assert.Equal(0f, story.backGroundText.Color.A);
        // The text fades to exactly 0, but the panel is switched off while its image still has a
        // little alpha left.
        Assert.InRange(story.GetComponent<Image>()!.Color.A, 0.05f, 0.1f);
        Assert.True(menu.Find("MainPanel").ActiveSelf);
    }

    [Fact]
    public void A_second_start_keeps_every_value_and_shows_no_story()
    {
        using var folder = new SwordVigil.Tests.Platform.Services.TempFolder();
        // The first host must be disposed before the second opens the same folder. Given a
        // dataFolder, MenuHost does not own it and leaves it on disk.
        using (var first = new MenuHost(dataFolder: folder.Path).OpenFirstTime())
        {
            first.Settings.SetInt("LQ", 750);
            first.Settings.SetInt("QDNums", 2);
            first.Host.Step();
        }

        using var second = new MenuHost(dataFolder: folder.Path).OpenFirstTime();
        Assert.Equal(750, second.Settings.GetInt("LQ"));
        Assert.Equal(2, second.Settings.GetInt("QDNums"));
        Assert.Equal(0, second.Settings.GetInt("NightLevel"));
        Assert.Equal("2023-01-01", second.Settings.GetString("NetWorkDate"));
        Assert.False(second.Find("BackGroundPanel").ActiveSelf);
    }

    /// <summary>
    /// The label shows the stored count plus one and is not capped: 15 nights give 16/15.
    /// </summary>
    [Theory]
    [InlineData(0, "第 1/15 夜")]
    [InlineData(1, "第 2/15 夜")]
    [InlineData(15, "第 16/15 夜")]
    public void The_night_label_shows_the_next_night(int nightLevel, string label)
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", nightLevel);
        menu.Open();
        Assert.Equal(label, menu.Label("NightLevelText").Text);
        Assert.False(menu.Find("BackGroundPanel").ActiveSelf);
    }

    [Theory]
    [InlineData(15, "NextNightButton", 0)]
    [InlineData(1, "PreviousNightButton", -1)]
    [InlineData(0, "NextNightButton", 0)]
    public void A_night_button_starts_the_battle_with_its_night_choice(int nightLevel, string button, int whichNight)
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", nightLevel);
        menu.Open();
        // 99 is neither expected choice, so the later check can pass only if the click itself
        // wrote the value.
        GlobalToolBox.whichNight = 99;
        // Taken before the click, because afterwards the current scene is the bare battle scene
        // and looking up "Canvas" would throw.
        var sayings = menu.Menu.corou!;

        menu.Click(button);

        Assert.Equal(GameScenes.First, menu.Engine.Scene.Name);
        Assert.Equal(whichNight, GlobalToolBox.whichNight);
        // whichNight is an offset on the stored night: with 1 stored, the previous night is 1 - 1
        // = 0. As the offset was checked above, this also proves that the click left "NightLevel"
        // unchanged.
        Assert.Equal(nightLevel + whichNight, menu.Settings.GetInt("NightLevel") + GlobalToolBox.whichNight);
        Assert.False(sayings.IsRunning);
    }

    [Fact]
    public void The_previous_night_is_refused_before_the_first_night_is_won()
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", 0);
        menu.Open();
        GlobalToolBox.whichNight = 0;

        menu.Click("PreviousNightButton");

        Assert.Equal(MainScene.Name, menu.Engine.Scene.Name);
        Assert.Equal("仙长尚未度过第一夜", menu.Toasts.Current);
        Assert.Equal(0, GlobalToolBox.whichNight);
        Assert.True(menu.Menu.corou!.IsRunning);
    }

    [Fact]
    public void Sayings_are_typed_character_by_character_held_and_rotated()
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", 2);
        menu.Open();
        var sayings = menu.Menu.wellKnownSaying;
        var label = menu.Menu.wellKnownText[0];
        Assert.True(sayings.Count >= 12);
        string first = sayings[0];

        var seen = new List<string>();
        // Each prefix, the empty one included, stays 0.1 s and the full saying is held for 2 s.
        // Ten characters take 11 * 0.1 + 2 = 3.1 s, and the extra 0.25 s ends the loop just inside
        // the second saying.
        double end = (first.Length + 1) * 0.1 + 2 + 0.25;
        double until = SwordVigil.Platform.Time.time + end;
        while (SwordVigil.Platform.Time.time < until)
        {
            // Only changes are recorded, so the number of frames per character does not matter.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
            menu.Host.Step();
        }

        var typed = Enumerable.Range(0, first.Length + 1).Select(j => first[..j]).ToList();
        Assert.Equal(typed, seen.Take(typed.Count));
        // The slice throws on an empty label, so at least one character of the second saying must
        // be out by now.
        Assert.Equal(sayings[1][..1], label.Text[..1]);
        Assert.True(label.Text.Length <= 2);
    }

    [Fact]
    public void The_practice_and_spring_buttons_swap_panels_and_back_or_escape_returns()
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", 1);
        menu.Open();
        var main = menu.Find("MainPanel");
        var practice = menu.Find("LevelUpPanel");
        var spring = menu.Find("QDPanel");

        menu.Click("PracticeButton");
        Assert.Equal((false, true, false), (main.ActiveSelf, practice.ActiveSelf, spring.ActiveSelf));
        // The spring panel has a "BackButton" too, so the search is limited to this panel.
        menu.Click("BackButton", inPanel: "LevelUpPanel");
        Assert.Equal((true, false, false), (main.ActiveSelf, practice.ActiveSelf, spring.ActiveSelf));

        menu.Click("QDButton");
        Assert.Equal((false, false, true), (main.ActiveSelf, practice.ActiveSelf, spring.ActiveSelf));
        menu.Press(GameKey.Escape);
        Assert.Equal((true, false, false), (main.ActiveSelf, practice.ActiveSelf, spring.ActiveSelf));
    }

    [Fact]
    public void A_run_that_ended_paused_returns_to_a_running_menu()
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", 1);
        // Set before Open, as a run that ended paused would leave it, so that loading the menu has
        // to restore the scale.
        SwordVigil.Platform.Time.timeScale = 0;
        menu.Open();
        var label = menu.Menu.wellKnownText[0];
        menu.Host.RunSeconds(1);
        Assert.Equal(1f, SwordVigil.Platform.Time.timeScale);
        Assert.NotEqual("", label.Text);
    }
}
