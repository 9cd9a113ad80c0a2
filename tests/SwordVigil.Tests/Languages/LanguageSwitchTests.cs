/*
 * Opens the menu and the battle headless, sets the language option, steps the host one frame and
 * reads the widgets back. The step has to come between the two, since the new wording is only
 * expected with the next frame. ChineseTextsShown then scans the shown labels and buttons for
 * characters from U+2E80 up, where the CJK blocks begin, so a widget that kept its old text is
 * caught even if no assertion names it.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Tests.Loadout;
using SwordVigil.Tests.Menus;

namespace SwordVigil.Tests.Languages;

/// <summary>Setting the language option shows every text of the open screen in the new language at the next frame.</summary>
public sealed class LanguageSwitchTests
{
    [Fact]
    public void The_menu_switches_at_once_and_back()
    {
        using var menu = new MenuHost().Open();
        Assert.Equal("守下一夜", menu.Component<Button>("NextNightButton").Caption);

        menu.Engine.Options.Language.Set("en");
        menu.Host.Step();

        Assert.Equal("Guard the Next Night", menu.Component<Button>("NextNightButton").Caption);
        Assert.Equal("Night 1/15", menu.Label("NightLevelText").Text);
        Assert.Empty(ChineseTextsShown(menu.Engine));

        menu.Host.RunSeconds(3);
        Assert.StartsWith("While the sword", menu.Label("WellKnownText").Text);

        menu.Engine.Options.Language.Set("zh");
        menu.Host.Step();
        Assert.Equal("守下一夜", menu.Component<Button>("NextNightButton").Caption);
        Assert.Equal("第 1/15 夜", menu.Label("NightLevelText").Text);
    }

    [Fact]
    public void The_pause_panel_switches_at_once_with_its_lists_and_the_hud()
    {
        using var battle = new BattleHost();
        battle.Press(GameKey.Digit1);
        battle.Host.RunSeconds(2);
        battle.Ui.PauseGame();
        battle.Host.Step();
        // Asserting Chinese here first gives the later check its meaning: empty lists would also
        // pass a scan for leftover Chinese.
        string chineseList = battle.Ui.swordText!.Text + battle.Ui.FBText!.Text;
        Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", chineseList);

        battle.Engine.Options.Language.Set("en");
        battle.Host.Step();

        Assert.True(battle.Ui.pausePanel!.ActiveSelf);
        Assert.Matches(@"Lv \d", battle.Ui.swordText.Text + battle.Ui.FBText.Text);
        Assert.Empty(ChineseTextsShown(battle.Engine));
    }

    [Fact]
    public void The_next_offer_writes_the_aid_lines_in_a_language_chosen_since()
    {
        using var battle = new BattleHost(seed: 3);
        // Four presses bring the first aid line to its used-up wording before the switch. The
        // offer is then closed, so the English lines below come from a new offer, which must keep
        // the used-up state and change only its language.
        for (int i = 0; i < 4; i++) battle.Press(GameKey.R);
        Assert.Equal("今夜已用完", battle.LevelUp.adText[0].Text);
        battle.LevelUp.CloseOffer();

        battle.Engine.Options.Language.Set("en");
        battle.Host.Step();
        battle.LevelUp.LevelUp();
        battle.Host.Step();

        Assert.Equal("Used up for tonight", battle.LevelUp.adText[0].Text);
        Assert.Equal("First press unlocks: take two, once tonight", battle.LevelUp.adText[1].Text);
        Assert.Empty(ChineseTextsShown(battle.Engine));
    }

    /// <summary>The texts of every shown label and button that hold a Chinese character.</summary>
    private static List<string> ChineseTextsShown(Engine engine) =>
        engine.Services.Ui.ShownWidgets
            .Select(w => w switch { Label l => l.Text, Button b => b.Caption, _ => "" })
            .Where(t => t.Any(c => c >= 0x2E80))
            .ToList();
}
