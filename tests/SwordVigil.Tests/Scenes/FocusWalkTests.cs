using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Tests.Loadout;
using SwordVigil.Tests.Menus;

namespace SwordVigil.Tests.Scenes;

/// <summary>Every panel walked with the keys, the d-pad and the stick: which button a line of input presses.</summary>
public sealed class FocusWalkTests
{
    [Theory]
    [InlineData("main", "Enter", "NextNightButton")]
    [InlineData("main", "Right Down Enter", "QDButton")]
    [InlineData("main", "DPadDown DPadRight DPadLeft A", "PracticeButton")]
    [InlineData("main", "StickDown StickRight A", "QDButton")]
    [InlineData("cultivation", "Enter", "LevelUpButton")]
    [InlineData("cultivation", "Right Down Enter", "BackButton")]
    [InlineData("cultivation", "Escape", "BackButton")]
    [InlineData("spring", "Enter", "DrinkButton")]
    [InlineData("spring", "Down A", "BackButton")]
    [InlineData("spring", "B", "BackButton")]
    public void A_menu_panel_walks_to_the_button(string panel, string keys, string pressed)
    {
        // The story is left out: any press at all skips it (its own rule), focus or not.
        using var menu = new MenuHost().Open();
        switch (panel)
        {
            case "cultivation": menu.Click("PracticeButton"); break;
            case "spring": menu.Click("QDButton"); break;
        }
        // The clicks above were the mouse's; these keys are a player coming back to the keyboard or pad.
        var script = new InputScript(menu.Host).Watch();
        script.Play(panel == "main" ? keys : "Down Up " + keys);
        Assert.Equal([pressed], script.Pressed.Distinct());
        Assert.Equal(pressed, script.Pressed[^1]);
    }

    [Theory]
    [InlineData("offer", "A", "Card0")]
    [InlineData("offer", "Right Right Enter", "Card2")]
    [InlineData("offer", "DPadRight DPadRight DPadRight A", "Card2")]
    [InlineData("offer", "StickRight StickLeft StickRight A", "Card1")]
    [InlineData("offer", "Down A", "ReSelect")]
    [InlineData("offer", "Right Right Down Enter", "SelectTwo")]
    [InlineData("offer", "StickDown StickRight StickUp A", "Card1")]
    [InlineData("offer", "Digit3", "Card2")]
    [InlineData("offer", "T", "SelectTwo")]
    [InlineData("pause", "A", "Continue")]
    [InlineData("pause", "B", "Continue")]
    [InlineData("end", "A", "Double")]
    [InlineData("end", "Right A", "Back")]
    [InlineData("end", "A A", "Double Back")]
    public void A_battle_panel_walks_to_the_button(string panel, string keys, string pressed)
    {
        using var battle = new BattleHost();
        switch (panel)
        {
            case "pause":
                battle.Press(GameKey.Digit1);
                battle.Press(GameKey.Escape);
                Assert.True(battle.Ui.pausePanel!.ActiveSelf);
                break;
            case "end":
                battle.Press(GameKey.Digit1);
                Time.timeScale = 0;
                battle.Ui.GameOver();
                break;
        }
        var script = new InputScript(battle.Host).Watch();
        script.Play(keys);
        Assert.Equal(pressed.Split(' '), script.Pressed);
    }

    [Fact]
    public void The_offer_is_played_to_the_end_with_the_pad_alone()
    {
        using var battle = new BattleHost();
        var offer = battle.LevelUp;
        var script = new InputScript(battle.Host).Watch();

        // Re-roll: the first press opens the aid, the second re-rolls; then select-two, opened and started.
        script.Play("StickDown A A DPadRight A A");
        Assert.Equal(2, offer.reSelectNum);
        Assert.Equal(0, offer.selectTwoNum);
        Assert.Equal(1, offer.isSelectTwo);

        // Up to the cards, take one, and the focus moves on to a card still shown for the second pick.
        script.Play("DPadUp A");
        battle.Host.Step();
        Assert.True(offer.IsOfferOpen);
        Assert.Equal("Card2", battle.Engine.Services.Ui.Focused?.SceneObject.Name);
        script.Play("A");

        Assert.Equal(["ReSelect", "ReSelect", "SelectTwo", "SelectTwo", "Card1", "Card2"], script.Pressed);
        Assert.False(offer.IsOfferOpen);
        Assert.Equal(2, offer.Picks.Count);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void The_focus_is_drawn_where_it_is_and_the_hints_follow_the_device()
    {
        using var battle = new BattleHost();
        var ui = battle.Engine.Services.Ui;
        var cards = battle.LevelUp.skillButton;

        battle.Press(GameKey.Right);
        Assert.Same(cards[1], ui.Focused);
        Assert.Equal([false, true, false], cards.Select(c => c.Focused));
        Assert.Equal(["1", "2", "3"], cards.Select(c => c.Hint));
        // Under the offer the HUD's pause button takes no key worth naming.
        Assert.Equal("", battle.Scene.Find("PauseButton")!.GetComponent<Button>()!.Hint);

        new InputScript(battle.Host).Play("DPadRight");
        Assert.Equal(["", "", "A"], cards.Select(c => c.Hint));

        battle.Host.Input.LastDevice = InputDevice.Pointer;
        battle.Host.Step();
        Assert.Null(ui.Focused);
        Assert.All(cards, c => Assert.Equal("", c.Hint));
        Assert.All(cards, c => Assert.False(c.Focused));

        // Esc reaches the topmost button bound to it: under the pause panel the pause button names no key.
        battle.Press(GameKey.Digit1);
        battle.Press(GameKey.Escape);
        battle.Host.Step();
        var pause = battle.Scene.Find("PauseButton")!.GetComponent<Button>()!;
        var resume = battle.Scene.Find("Continue")!.GetComponent<Button>()!;
        Assert.Equal(("", "Esc"), (pause.Hint, resume.Hint));
        new InputScript(battle.Host).Play("DPadRight");
        Assert.Equal(("", "B"), (pause.Hint, resume.Hint));
    }

    [Theory]
    [InlineData("giveup", "CancelGiveUp")]
    [InlineData("end", "Back")]
    public void Only_the_topmost_panel_names_its_keys(string panel, string hinted)
    {
        using var battle = new BattleHost();
        battle.Press(GameKey.Digit1);
        if (panel == "giveup")
        {
            battle.Press(GameKey.Escape);
            battle.Ui.AskGiveUp();
        }
        else
        {
            Time.timeScale = 0;
            battle.Ui.GameOver();
        }
        battle.Host.Step();
        var named = battle.Engine.Services.Ui.ShownWidgets.OfType<Button>().Where(b => b.Hint.Length > 0 && b.Key != GameKey.None);
        Assert.Equal([hinted], named.Select(b => b.SceneObject.Name));
    }

    [Fact]
    public void A_held_stick_repeats_and_a_stick_held_as_the_panel_opens_waits_to_be_let_go()
    {
        using var battle = new BattleHost();
        var ui = battle.Engine.Services.Ui;
        var cards = battle.LevelUp.skillButton;
        battle.Host.Input.LastDevice = InputDevice.Gamepad;

        battle.Host.Input.Stick = Vector2.UnitX;
        battle.Host.Step();
        Assert.Same(cards[1], ui.Focused);
        battle.Host.RunSeconds(0.3);
        Assert.Same(cards[1], ui.Focused);
        battle.Host.RunSeconds(0.3);
        Assert.Same(cards[2], ui.Focused);

        // Picking with the stick still held: the next offer opens with the stick pushed and holds its focus.
        battle.Host.Input.PressPad(PadButton.A);
        battle.Host.Step();
        Assert.False(battle.LevelUp.IsOfferOpen);
        battle.Host.Step();
        battle.Offer(0, 1, 2);
        battle.Host.RunSeconds(1);
        Assert.Same(cards[0], ui.Focused);
    }
}
