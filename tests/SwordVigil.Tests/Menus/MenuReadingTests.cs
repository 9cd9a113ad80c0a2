/*
 * Checks what the menu tells the player and whether it can be read: the story's skip hint, the
 * gaps around panel buttons, the spirit balance and the lock on the experience button. Story tests
 * move simulated time forward and press at chosen moments. Layout tests open a panel by clicking
 * and compare edges in canvas units, where positions are centres and Y grows upward. Balance and
 * lock tests change the settings after opening the menu, so the labels have to pick up the new
 * values.
 */
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Menus;

public sealed class MenuReadingTests
{
    /// <summary>A press of each kind the story listens to: a bound key, or anything else the host reports (a click, a pad button, an unbound key).</summary>
    private static void Press(MenuHost menu, string kind)
    {
        // Only one of the two inputs is set, so each kind has to work by itself. A kind other than
        // "bound key" takes the second branch.
        if (kind == "bound key") menu.Input.PressKey(GameKey.Escape);
        else menu.Input.AnyPress = true;
        menu.Host.Step();
    }

    [Fact]
    public void The_skip_hint_goes_once_the_story_is_typed_out_and_the_menu_does_not_show_through()
    {
        using var menu = new MenuHost().OpenFirstTime();
        var story = menu.Story;
        // Full alpha on the story's image is what keeps the menu behind it from showing.
        Assert.Equal(1f, story.GetComponent<Image>()!.Color.A);
        menu.Host.RunSeconds(1.2);
        Assert.True(menu.Find("SkipHint").ActiveSelf);
        menu.Host.RunUntil(() => story.startButton.SceneObject.ActiveSelf, maxSeconds: 20);
        menu.Host.Step();
        Assert.Equal(Texts.Story, story.backGroundText.Text);
        Assert.False(menu.Find("SkipHint").ActiveSelf);
    }

    [Theory]
    [InlineData("bound key")]
    [InlineData("any other press")]
    public void The_story_is_skipped_by_any_press_after_its_first_second(string kind)
    {
        using var menu = new MenuHost().OpenFirstTime();
        var story = menu.Story;
        var hint = menu.Find("SkipHint");
        // The first press comes at 0.5 s, too early to skip. A further 0.6 s brings the story to
        // about 1.1 s, past the first second, so the hint is out and the second press counts.
        menu.Host.RunSeconds(0.5);
        Press(menu, kind);
        Assert.True(story.SceneObject.ActiveSelf);
        Assert.False(hint.ActiveSelf);
        int typed = story.backGroundText.Text.Length;
        // Some text must be out already, which shows that the ignored press fell while the story
        // was being typed.
        Assert.True(typed > 0);

        menu.Host.RunSeconds(0.6);
        Assert.True(hint.ActiveSelf);
        Press(menu, kind);
        int stopped = story.backGroundText.Text.Length;
        Assert.True(stopped < Texts.Story.Length, "skipped while still typing");
        Assert.False(hint.ActiveSelf);
        menu.Host.RunUntil(() => !story.SceneObject.ActiveSelf, maxSeconds: 3);
        // An unchanged length after the fade shows that the skip stopped the typing, not just hid
        // it behind the fade.
        Assert.Equal(stopped, story.backGroundText.Text.Length);
        Assert.False(story.startButton.SceneObject.ActiveSelf);
        Assert.True(menu.Find("MainPanel").ActiveSelf);
    }

    [Fact]
    public void A_press_during_the_fade_starts_no_second_fade()
    {
        using var menu = new MenuHost().OpenFirstTime();
        menu.Host.RunUntil(() => menu.Story.startButton.SceneObject.ActiveSelf, maxSeconds: 10);
        menu.Click("StartButton");
        menu.Host.RunSeconds(0.3);
        float alpha = menu.Story.backGroundText.Color.A;
        Press(menu, "any other press");
        // Only one frame has passed since alpha was read. A fade restarted from full would end
        // above the upper bound, and a second one running beside the first could push the drop
        // past the lower. From 0.7, the result must lie between 0.679 and 0.7.
        Assert.InRange(menu.Story.backGroundText.Color.A, alpha - 0.021f, alpha);
    }

    [Fact]
    public void The_springs_buttons_keep_apart_and_inside_the_panel_with_room_for_the_focus_ring()
    {
        using var menu = new MenuHost(timeService: null).Open();
        menu.Click("QDButton");
        var panel = menu.Component<Panel>("QDPanel");
        // Looked up under its panel, as is the back button, because "BackButton" also exists in
        // the cultivation panel.
        var drink = menu.FindIn("QDPanel", "DrinkButton").GetComponent<Button>()!;
        var back = menu.FindIn("QDPanel", "BackButton").GetComponent<Button>()!;
        const float room = 12;
        // A bottom edge is the centre minus half the height: a centre at 100 with height 40 gives
        // 80. Gaps below are upper edge minus lower edge, so overlapping buttons give a negative
        // gap and fail too.
        float panelBottom = panel.CanvasPosition.Y - panel.ShownSize.Y / 2;
        float backBottom = back.CanvasPosition.Y - back.ShownSize.Y / 2;
        float drinkBottom = drink.CanvasPosition.Y - drink.ShownSize.Y / 2;
        float backTop = back.CanvasPosition.Y + back.ShownSize.Y / 2;
        Assert.True(backBottom - panelBottom >= room, $"back button {backBottom - panelBottom} from the panel edge");
        // Between the buttons, the drink button's focus ring (10 out, 4 thick) and half the key cap on the back button's corner (20).
        const float between = 34;
        Assert.True(drinkBottom - backTop >= between, $"buttons {drinkBottom - backTop} apart");
        var hint = menu.Component<Label>("SpringHint");
        float hintBottom = hint.CanvasPosition.Y - hint.ShownSize.Y / 2;
        Assert.True(hintBottom >= drink.CanvasPosition.Y + drink.ShownSize.Y / 2, "the hint runs into the drink button");
    }

    /// <summary>
    /// Both buy buttons are measured, since the back button lies below the two of them and either
    /// can carry the focus ring.
    /// </summary>
    [Theory]
    [InlineData("LevelUpButton")]
    [InlineData("NGUpButton")]
    public void The_cultivation_back_button_keeps_its_key_cap_off_the_ring_of_a_buy_button(string buyButton)
    {
        using var menu = new MenuHost(timeService: null).Open();
        menu.Click("PracticeButton");
        var panel = menu.Component<Panel>("LevelUpPanel");
        var buy = menu.FindIn("LevelUpPanel", buyButton).GetComponent<Button>()!;
        var back = menu.FindIn("LevelUpPanel", "BackButton").GetComponent<Button>()!;
        float backTop = back.CanvasPosition.Y + back.ShownSize.Y / 2;
        float buyBottom = buy.CanvasPosition.Y - buy.ShownSize.Y / 2;
        // The focused buy button's ring (10 out, 4 thick) and half the key cap on the back button's corner (20).
        Assert.True(buyBottom - backTop >= 34, $"buttons {buyBottom - backTop} apart");
        float panelBottom = panel.CanvasPosition.Y - panel.ShownSize.Y / 2;
        Assert.True(back.CanvasPosition.Y - back.ShownSize.Y / 2 - panelBottom >= 12, "the back button's ring runs off the panel");
    }

    [Fact]
    public void The_balance_stays_in_view_over_every_panel_and_follows_a_drink()
    {
        using var menu = new MenuHost(timeService: null).Open();
        menu.Settings.SetInt("LQ", 750);
        // One frame is enough for the label to take up a balance changed directly in the settings.
        menu.Host.Step();
        var balance = menu.Label("BalanceText");
        Assert.Equal("灵气：750", balance.Text);
        Assert.True(balance.IsLive);

        menu.Click("QDButton");
        // Opening the spring may leave a date request pending, so the drink waits until none is.
        // The wait also needs the network service to exist, as a null one does not match its
        // condition.
        menu.FinishRequests();
        menu.Click("DrinkButton");
        menu.Host.Step();
        // The drink adds 200: 750 + 200 = 950.
        Assert.Equal("灵气：950", balance.Text);
        Assert.True(balance.IsLive);

        // "PracticeButton" is on the main panel, and Click fails on a button that is not shown, so
        // the spring must be left first.
        menu.Press(GameKey.Escape);
        menu.Click("PracticeButton");
        Assert.True(balance.IsLive);
    }

    /// <summary>
    /// The cases lie on both sides of the limit: 2 nights still lock the button and show the
    /// progress, while 3 clear the text.
    /// </summary>
    [Theory]
    [InlineData(0, "守过前三夜后开启（已守 0/3 夜）")]
    [InlineData(2, "守过前三夜后开启（已守 2/3 夜）")]
    [InlineData(3, "")]
    [InlineData(9, "")]
    public void The_experience_button_says_from_the_start_that_it_opens_after_three_nights(int nights, string shown)
    {
        using var menu = new MenuHost().Open();
        // Stored after the menu has opened with 0, so the lock text must reflect the count at the
        // time the panel is opened.
        menu.Settings.SetInt("NightLevel", nights);
        menu.Click("PracticeButton");
        Assert.Equal(shown, menu.Label("NGLockText").Text);

        // Locked, it looks it (dimmed, its caption greyed beside the body button's), yet a press still explains.
        bool locked = nights < 3;
        var button = menu.Component<Button>("NGUpButton");
        Assert.Equal(locked, button.Dimmed);
        Assert.False(menu.Component<Button>("LevelUpButton").Dimmed);
        // Compares two booleans: the captions must differ in colour while locked and match once
        // unlocked.
        Assert.Equal(locked, menu.Label("NGUpButtonText").Color != menu.Label("LevelUpButtonText").Color);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_experience_button_unlocks_its_look_once_the_third_night_is_won()
    {
        using var menu = new MenuHost().Open();
        menu.Settings.SetInt("NightLevel", 2);
        menu.Click("PracticeButton");
        menu.Click("NGUpButton");
        // The refused press shows that the button still takes clicks while locked and answers with
        // a toast.
        Assert.Equal("通过前三关后方可修炼", menu.Toasts.Current);

        menu.Settings.SetInt("NightLevel", 3);
        // The panel stays open while the count changes, so its refresh is called directly, without
        // closing and reopening it.
        menu.Cultivation.showCurrentText();

        Assert.False(menu.Component<Button>("NGUpButton").Dimmed);
        Assert.Equal(menu.Label("LevelUpButtonText").Color, menu.Label("NGUpButtonText").Color);
    }
}
