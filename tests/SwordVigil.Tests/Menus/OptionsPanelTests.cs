/*
 * Drives the options panel with simulated keys and clicks, and checks the stored option values,
 * the row labels, the dimming of the arrows and which panel ends up visible. The tests open a
 * MenuHost, or a BattleHost for the pause panel, change rows, then read the engine's options or
 * the components found under a row's name. The arrow buttons are called Previous and Next on row
 * after row, so lookups pass the row name too, and Walk builds row-qualified names to check the
 * focus after every key.
 */
using SwordVigil.Menus;
using SwordVigil.Platform;
using SwordVigil.Platform.Options;
using SwordVigil.Platform.UI;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Menus;

public sealed class OptionsPanelTests
{
    [Fact]
    public void The_panel_is_walked_and_changed_by_keys_alone_from_the_menu()
    {
        using var menu = new MenuHost().Open();
        var focus = menu.Engine.Services.Ui;
        var options = menu.Engine.Options;

        Walk(menu, focus, (GameKey.Down, "PracticeButton"), (GameKey.Down, "RecordsButton"), (GameKey.Right, "OptionsButton"));
        menu.Press(GameKey.Enter);
        Assert.True(menu.Find("OptionsPanel").ActiveSelf);
        Assert.False(menu.Find("MainPanel").ActiveSelf);
        menu.Host.Step();

        // Right moves from Previous to Next within a row. The walk below goes on downwards in the
        // Next column, so Down is expected to keep the column.
        Walk(menu, focus, (GameKey.Down, "musicVolume.Previous"), (GameKey.Down, "soundVolume.Previous"), (GameKey.Right, "soundVolume.Next"));
        menu.Press(GameKey.Enter);
        Assert.Equal(90, options.SoundVolume.Value);
        Assert.Equal("90%", menu.FindIn("soundVolume", "Value").GetComponent<Label>()!.Text);
        // Two more presses from 90 must end at 100, the top of the range, and not run past it.
        menu.Press(GameKey.Enter);
        menu.Press(GameKey.Enter);
        Assert.Equal(100, options.SoundVolume.Value);

        Walk(menu, focus, (GameKey.Down, "fullscreen.Next"), (GameKey.Down, "frameCap.Next"), (GameKey.Down, "damageNumbers.Next"),
            (GameKey.Down, "flashes.Next"));
        menu.Press(GameKey.Enter);
        menu.Press(GameKey.Enter);
        menu.Press(GameKey.Enter);
        Assert.Equal(FlashMode.Off, options.Flashes.Value);
        Assert.Equal("关闭", menu.FindIn("flashes", "Value").GetComponent<Label>()!.Text);

        // At 100 % the Next arrow of the opacity row is dimmed, yet the walk must still be able to
        // land on it before going left.
        Walk(menu, focus, (GameKey.Down, "effectOpacity.Next"), (GameKey.Left, "effectOpacity.Previous"));
        // Opacity falls by 15 a press: 85, 70, 55, 40, 25. The sixth press must leave it at 25.
        for (int i = 0; i < 6; i++) menu.Press(GameKey.Enter);
        Assert.Equal(25, options.EffectOpacity.Value);

        Walk(menu, focus, (GameKey.Down, "pauseOnFocusLoss.Previous"), (GameKey.Down, "showFps.Previous"), (GameKey.Down, "OptionsPanel.BackButton"));
        menu.Press(GameKey.Enter);
        Assert.False(menu.Find("OptionsPanel").ActiveSelf);
        Assert.True(menu.Find("MainPanel").ActiveSelf);
    }

    /// <summary>
    /// Music starts at 70 and moves by 10, so four steps up give 80, 90, 100 and 100 again. The
    /// frame cap is a list of choices whose last entry is stored as 0, so nine steps forward end at
    /// 0 and not at the largest number.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", 2, "Previous", 50)]
    [InlineData("musicVolume", 4, "Next", 100)]
    [InlineData("effectOpacity", 3, "Previous", 55)]
    [InlineData("effectOpacity", 9, "Previous", 25)]
    [InlineData("frameCap", 2, "Next", 144)]
    [InlineData("frameCap", 9, "Next", 0)]
    [InlineData("frameCap", 9, "Previous", 30)]
    public void A_number_or_choice_steps_and_stops_at_its_ends(string row, int clicks, string button, int expected)
    {
        using var menu = new MenuHost().Open();
        menu.Click("OptionsButton");

        for (int i = 0; i < clicks; i++) menu.Click(button, row);

        var options = menu.Engine.Options;
        // A row name without its own arm reads the frame cap, so a new row in the table above
        // needs an arm here as well.
        int value = row switch { "musicVolume" => options.MusicVolume.Value, "effectOpacity" => options.EffectOpacity.Value, _ => options.FrameCap.Value };
        Assert.Equal(expected, value);
    }

    /// <summary>An arrow that leads nowhere (the first or last value) is dimmed; it comes back as soon as there is somewhere to go.</summary>
    [Theory]
    [InlineData("language", 0, "Next", true, false)]
    [InlineData("language", 1, "Next", false, true)]
    [InlineData("musicVolume", 3, "Next", false, true)]
    [InlineData("musicVolume", 2, "Next", false, false)]
    [InlineData("musicVolume", 7, "Previous", true, false)]
    [InlineData("frameCap", 9, "Next", false, true)]
    [InlineData("frameCap", 9, "Previous", true, false)]
    [InlineData("effectOpacity", 0, "Next", false, true)]
    [InlineData("effectOpacity", 5, "Previous", true, false)]
    [InlineData("fullscreen", 1, "Next", false, false)]
    [InlineData("showFps", 0, "Next", false, false)]
    public void An_arrow_at_the_end_of_its_values_is_dimmed(string row, int clicks, string button, bool previousDimmed, bool nextDimmed)
    {
        using var menu = new MenuHost().Open();
        menu.Click("OptionsButton");
        // Music starts at 70 %, opacity at 100 %, the frame cap at 60, the language at 中文 (the first).
        for (int i = 0; i < clicks; i++) menu.Click(button, row);

        // Three steps up bring music to 100 and dim Next, while two stop at 90 and dim neither
        // arrow. The switches fullscreen and showFps expect both arrows lit, since either one
        // leads to the other value.
        Assert.Equal(previousDimmed, menu.FindIn(row, "Previous").GetComponent<Button>()!.Dimmed);
        Assert.Equal(nextDimmed, menu.FindIn(row, "Next").GetComponent<Button>()!.Dimmed);
    }

    [Fact]
    public void A_dimmed_arrow_keeps_the_focus_and_a_press_changes_nothing()
    {
        using var menu = new MenuHost().Open();
        var ui = menu.Engine.Services.Ui;
        Walk(menu, ui, (GameKey.Down, "PracticeButton"), (GameKey.Down, "RecordsButton"), (GameKey.Right, "OptionsButton"));
        menu.Press(GameKey.Enter);
        menu.Host.Step();
        Walk(menu, ui, (GameKey.Down, "musicVolume.Previous"), (GameKey.Right, "musicVolume.Next"));
        var next = menu.FindIn("musicVolume", "Next").GetComponent<Button>()!;
        // 70 becomes 80, 90, then 100, so the arrow goes dim while it holds the focus.
        for (int i = 0; i < 3; i++) menu.Press(GameKey.Enter);
        Assert.True(next.Dimmed);
        Assert.Same(next, ui.Focused);

        menu.Press(GameKey.Enter);

        Assert.Equal(100, menu.Engine.Options.MusicVolume.Value);
        Assert.Same(next, ui.Focused);
    }

    [Fact]
    public void Choosing_english_rewrites_the_panel_at_once()
    {
        using var menu = new MenuHost().Open();
        menu.Click("OptionsButton");

        // The panel stays open after this click, so caption, value and heading must change in
        // place without being shown again.
        menu.Click("Next", "language");

        Assert.Equal("en", menu.Engine.Options.Language.Value);
        Assert.Equal("Sound volume", menu.FindIn("soundVolume", "Caption").GetComponent<Label>()!.Text);
        Assert.Equal("English", menu.FindIn("language", "Value").GetComponent<Label>()!.Text);
        Assert.Equal("Options", menu.FindIn("OptionsPanel", "Heading").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Esc_leaves_the_options_for_the_panel_that_opened_them()
    {
        using var menu = new MenuHost().Open();
        menu.Click("OptionsButton");
        menu.Click("Next", "showFps");
        Assert.True(menu.Engine.Options.ShowFps.Value);

        menu.Press(GameKey.Escape);

        Assert.False(menu.Find("OptionsPanel").ActiveSelf);
        Assert.True(menu.Find("MainPanel").ActiveSelf);
    }

    [Fact]
    public void From_the_pause_panel_the_options_apply_at_once_and_back_returns_to_the_pause()
    {
        using var battle = new BattleHost();
        // The level-up offer is closed first, so that the Escape below is the one that brings up
        // the pause panel.
        battle.LevelUp.CloseOffer();
        battle.Press(GameKey.Escape);
        var pause = battle.Ui.pausePanel!;
        Assert.True(pause.ActiveSelf);

        battle.Ui.OpenOptions();
        battle.Host.Step();
        var panel = battle.Ui.optionsPanel!;
        Assert.True(panel.IsOpen);
        Assert.False(pause.ActiveSelf);
        // Step takes a row index and a direction. FindIndex gives -1 if no row has that name, so
        // renaming the row breaks this call.
        panel.Step(panel.rows.FindIndex(r => r.Name == "damageNumbers"), 1);
        Assert.False(battle.Engine.Options.DamageNumbers.Value);

        // Esc goes back to the pause panel, not on into the night; the next Esc continues.
        battle.Press(GameKey.Escape);
        Assert.False(panel.IsOpen);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0, Time.timeScale);
        battle.Press(GameKey.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1, Time.timeScale);
    }

    /// <summary>
    /// Presses the keys in order and compares the focused button's name after each one, so a wrong
    /// turn fails at the key that caused it. Something must hold the focus after each press.
    /// </summary>
    private static void Walk(MenuHost menu, UiSystem focus, params (GameKey Key, string Expected)[] steps)
    {
        foreach (var (key, expected) in steps)
        {
            menu.Press(key);
            var focused = focus.Focused!.SceneObject;
            // Arrows and buttons on a Box get their owner's name in front, as in
            // "musicVolume.Next" or "OptionsPanel.BackButton". Main menu buttons such as
            // "PracticeButton" keep their bare name.
            string name = focused.Name is "Previous" or "Next" || focused.Parent?.Name == "Box" ? $"{Row(focused)}.{focused.Name}" : focused.Name;
            Assert.Equal(expected, name);
        }
    }

    // A line's buttons sit on the line's object; the back button on the panel's box, under the shade.
    private static string Row(SceneObject button) =>
        button.Parent!.Name == "Box" ? button.Parent.Parent!.Name : button.Parent.Name;
}
