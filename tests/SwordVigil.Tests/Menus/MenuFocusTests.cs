/*
 * Checks which menu button holds the highlight as keys and pointer take turns. MenuHost.Press
 * sends one key and runs one frame, after which the tests read UiSystem.Focused. Pointer tests set
 * the position and the last device on the input state themselves, then step. When a press swaps
 * panels or a button appears, one more frame is run before the focus is read.
 */
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Menus;

public sealed class MenuFocusTests
{
    [Fact]
    public void Arrow_keys_move_the_highlight_between_the_shown_buttons_and_enter_clicks()
    {
        using var menu = new MenuHost().Open();
        var focus = menu.Engine.Services.Ui;
        Assert.Equal("NextNightButton", focus.Focused?.SceneObject.Name);

        // Each key starts from the button the one before it reached, so the order matters. The
        // second Left finds nothing further left and stays on "PracticeButton" instead of wrapping
        // round. The walk ends on that button, which the Enter below relies on.
        foreach (var (key, expected) in new[] { (GameKey.Right, "PreviousNightButton"), (GameKey.Down, "QDButton"), (GameKey.Left, "PracticeButton"), (GameKey.Left, "PracticeButton"), (GameKey.Up, "NextNightButton"), (GameKey.Down, "PracticeButton") })
        {
            menu.Press(key);
            Assert.Equal(expected, focus.Focused?.SceneObject.Name);
        }

        Assert.True(focus.Focused!.Focused);
        // The system's focused widget and the buttons' own flags must agree, with exactly one flag
        // set.
        Assert.Single(focus.ShownWidgets, w => w is Button { Focused: true });

        menu.Press(GameKey.Enter);
        Assert.True(menu.Find("LevelUpPanel").ActiveSelf);
        menu.Host.Step();
        Assert.Equal("LevelUpButton", focus.Focused?.SceneObject.Name);
        menu.Press(GameKey.Right);
        Assert.Equal("NGUpButton", focus.Focused?.SceneObject.Name);
        menu.Press(GameKey.Down);
        Assert.Equal("BackButton", focus.Focused?.SceneObject.Name);
        menu.Press(GameKey.Enter);
        Assert.True(menu.Find("MainPanel").ActiveSelf);
    }

    [Theory]
    [InlineData("PracticeButton", new[] { GameKey.Down })]
    [InlineData("QDButton", new[] { GameKey.Right, GameKey.Down })]
    [InlineData("RecordsButton", new[] { GameKey.Down, GameKey.Down })]
    [InlineData("OptionsButton", new[] { GameKey.Right, GameKey.Down, GameKey.Down })]
    public void Backing_out_of_a_panel_puts_the_highlight_on_the_button_that_opened_it(string opener, GameKey[] path)
    {
        // Left on the first button, a second Enter would start a night the player did not ask for.
        using var menu = new MenuHost().Open();
        var focus = menu.Engine.Services.Ui;
        foreach (var key in path) menu.Press(key);
        // Confirms the path before Enter is pressed: for "OptionsButton", Right reaches
        // "PreviousNightButton", the first Down "QDButton" and the second Down the options.
        Assert.Equal(opener, focus.Focused?.SceneObject.Name);

        menu.Press(GameKey.Enter);
        Assert.False(menu.Find("MainPanel").ActiveSelf);
        menu.Press(GameKey.Escape);
        menu.Host.Step();

        Assert.True(menu.Find("MainPanel").ActiveSelf);
        Assert.Equal(opener, focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_highlight_hides_while_the_mouse_moves_and_the_next_key_brings_it_back()
    {
        using var menu = new MenuHost().Open();
        var focus = menu.Engine.Services.Ui;
        // Kept in a variable because focus.Focused becomes null, while the button's own flag must
        // still be checked.
        var button = focus.Focused!;

        // This point has to lie off the buttons, since a hovered button would become the place
        // where the keys resume.
        menu.Input.PointerPosition = new Vector2(300, 300);
        menu.Input.LastDevice = InputDevice.Pointer;
        menu.Host.Step();
        Assert.Null(focus.Focused);
        Assert.False(button.Focused);

        menu.Press(GameKey.Down);
        // The first key only brings the highlight back. Had Down moved it as well,
        // "PracticeButton" would be focused.
        Assert.Equal("NextNightButton", focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_focus_follows_the_pointer_and_only_one_button_is_ever_lit()
    {
        using var menu = new MenuHost().Open();
        var focus = menu.Engine.Services.Ui;
        var practice = menu.Component<Button>("PracticeButton");
        // A button that is both focused and hovered counts once, so the result is the number of
        // buttons that look lit.
        static int Lit(UiSystem ui) => ui.ShownWidgets.Count(w => w is Button { Focused: true } or Button { Hovered: true });

        menu.Input.PointerPosition = practice.CanvasPosition;
        menu.Input.LastDevice = InputDevice.Pointer;
        menu.Host.Step();
        Assert.True(practice.Hovered);
        Assert.Equal(1, Lit(focus));

        // The keys come back where the pointer was, and the resting pointer no longer lights its button.
        menu.Press(GameKey.Down);
        Assert.Same(practice, focus.Focused);
        Assert.False(practice.Hovered);
        menu.Press(GameKey.Right);
        Assert.Equal("QDButton", focus.Focused?.SceneObject.Name);
        Assert.Equal(1, Lit(focus));
    }

    [Fact]
    public void The_story_start_button_takes_the_highlight_when_it_appears()
    {
        using var menu = new MenuHost().OpenFirstTime();
        var focus = menu.Engine.Services.Ui;
        // With the start button still hidden, the focus stays empty and does not fall on a menu
        // button.
        Assert.Null(focus.Focused);

        menu.Host.RunUntil(() => menu.Story.startButton.SceneObject.ActiveSelf, maxSeconds: 10);
        menu.Host.Step();
        Assert.Equal("StartButton", focus.Focused?.SceneObject.Name);
        menu.Press(GameKey.Enter);
        Assert.False(menu.Story.startButton.SceneObject.ActiveSelf);
    }
}
