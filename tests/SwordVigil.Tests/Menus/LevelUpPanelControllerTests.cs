/*
 * Checks the cultivation panel: its texts, prices, purchases and refusals. Opened stores the
 * player's progress in the settings, opens the menu and then the panel, and the tests click its
 * buttons by name. A purchase is judged by the settings it writes (LQ, PlayerLevel,
 * GlobalExpSpeedLevel) and a refusal by its toast and by those same settings staying as they were.
 */
using SwordVigil.Menus;

namespace SwordVigil.Tests.Menus;

public sealed class LevelUpPanelControllerTests
{
    [Fact]
    public void Shown_bonuses_follow_fifteen_percent_compounding()
    {
        // The bonus after n layers is 1.15 to the power n, less 1, in percent and rounded up: two
        // layers give 32.25, shown as 33, and seven give about 166.002, shown as 167.
        int[] expected = [0, 15, 33, 53, 75, 102, 132, 167, 206, 252, 305];
        Assert.Equal(expected, Enumerable.Range(0, 11).Select(LevelUpPanelController.ShownBonus));
    }

    /// <summary>
    /// Layers go in turn to attack, health, damage reduction and recovery. Layer 17 is four full
    /// rounds and one more, so attack has 5 layers (102%), the others 4 (75%), and health is next.
    /// A layer costs 100 plus 50 for each full round: 100 + 4 × 50 = 300. An experience layer adds
    /// 2% and costs 200 times its own number, so the fifteenth costs 3000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "当前修练至第0层\n攻击加成0%\n血量加成0%\n减伤加成0%\n恢复加成0%\n", "下一层需100灵气:攻击增加当前值的15%", "当前修练至第0层\n（最高15层）\n当前基础经验加成0%", "下一层需200灵气：经验加成增加2%", "灵气：0")]
    [InlineData(3, 1, 90, "当前修练至第3层\n攻击加成15%\n血量加成15%\n减伤加成15%\n恢复加成0%\n", "下一层需100灵气:恢复增加当前值的15%", "当前修练至第1层\n（最高15层）\n当前基础经验加成2%", "下一层需400灵气：经验加成增加2%", "灵气：90")]
    [InlineData(4, 14, 0, "当前修练至第4层\n攻击加成15%\n血量加成15%\n减伤加成15%\n恢复加成15%\n", "下一层需150灵气:攻击增加当前值的15%", "当前修练至第14层\n（最高15层）\n当前基础经验加成28%", "下一层需3000灵气：经验加成增加2%", "灵气：0")]
    [InlineData(5, 15, 1234, "当前修练至第5层\n攻击加成33%\n血量加成15%\n减伤加成15%\n恢复加成15%\n", "下一层需150灵气:血量增加当前值的15%", "当前修练至第15层\n（最高15层）\n当前基础经验加成30%", "下一层需3200灵气：经验加成增加2%", "灵气：1234")]
    [InlineData(17, 0, 0, "当前修练至第17层\n攻击加成102%\n血量加成75%\n减伤加成75%\n恢复加成75%\n", "下一层需300灵气:血量增加当前值的15%", "当前修练至第0层\n（最高15层）\n当前基础经验加成0%", "下一层需200灵气：经验加成增加2%", "灵气：0")]
    public void The_panel_shows_levels_bonuses_prices_and_balance(int level, int expLevel, int lq, string current, string caption, string ng, string ngCaption, string balance)
    {
        using var menu = Opened(nightLevel: 3, lq: lq, level: level, expLevel: expLevel);
        var panel = menu.Cultivation;
        Assert.Equal(current, panel.currentText.Text);
        Assert.Equal(caption, panel.levelUpButtonText.Text);
        Assert.Equal(ng, panel.NGText.Text);
        Assert.Equal(ngCaption, panel.NGUpButtonText.Text);
        Assert.Equal(balance, panel.LQText.Text);
    }

    /// <summary>
    /// A balance equal to the price is enough. At layer 8 two rounds are full, so the price is 200
    /// and 500 leaves 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 1)]
    [InlineData(3, 100, 0, 4)]
    [InlineData(4, 150, 0, 5)]
    [InlineData(8, 500, 300, 9)]
    public void A_cultivation_layer_is_bought_when_the_balance_covers_it(int level, int lq, int lqAfter, int levelAfter)
    {
        using var menu = Opened(nightLevel: 0, lq: lq, level: level, expLevel: 0);
        menu.Click("LevelUpButton");
        Assert.Equal((lqAfter, levelAfter), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("PlayerLevel")));
        Assert.Equal("灵气：" + lqAfter, menu.Cultivation.LQText.Text);
        Assert.Null(menu.Toasts.Current);
    }

    /// <summary>
    /// NightLevel 3 is the lowest value that opens this purchase. Both rows hold the exact price,
    /// 200 for the first layer and 3000 for the fifteenth, so the balance ends at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 200, 0, 1)]
    [InlineData(3, 3000, 14, 15)]
    public void An_experience_layer_is_bought_from_the_fourth_night_on(int nightLevel, int lq, int expLevel, int expAfter)
    {
        using var menu = Opened(nightLevel, lq, level: 0, expLevel);
        menu.Click("NGUpButton");
        Assert.Equal((0, expAfter), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("GlobalExpSpeedLevel")));
    }

    /// <summary>
    /// The balances of 99, 149 and 599 are one short of the price. The row with NightLevel 2 and
    /// layer 15 breaks two rules and shows that the night rule is checked before the top layer.
    /// </summary>
    [Theory]
    [InlineData("LevelUpButton", 0, 99, 0, 0, "灵气不足")]
    [InlineData("LevelUpButton", 0, 149, 4, 0, "灵气不足")]
    [InlineData("NGUpButton", 2, 100000, 0, 0, "通过前三关后方可修炼")]
    [InlineData("NGUpButton", 2, 100000, 0, 15, "通过前三关后方可修炼")]
    [InlineData("NGUpButton", 3, 100000, 0, 15, "已修练至最高层级15层")]
    [InlineData("NGUpButton", 3, 599, 0, 2, "灵气不足")]
    public void A_refused_purchase_toasts_and_writes_nothing(string button, int nightLevel, int lq, int level, int expLevel, string toast)
    {
        using var menu = Opened(nightLevel, lq, level, expLevel);
        var before = menu.Cultivation.NGUpButtonText.Text;
        menu.Click(button);
        Assert.Equal(toast, menu.Toasts.Current);
        Assert.Equal((lq, level, expLevel), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("PlayerLevel"), menu.Settings.GetInt("GlobalExpSpeedLevel")));
        // The caption must stay too, since a changed price would suggest that the purchase went
        // through.
        Assert.Equal(before, menu.Cultivation.NGUpButtonText.Text);
    }

    /// <summary>
    /// Returns the host with the panel open; the caller disposes it. The settings come first so
    /// that the panel's first drawing already shows them.
    /// </summary>
    private static MenuHost Opened(int nightLevel, int lq, int level, int expLevel)
    {
        var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", nightLevel);
        menu.Settings.SetInt("LQ", lq);
        // Layer 0 is not written, so those rows run on the value the settings give when this
        // helper stores none.
        if (level > 0) menu.Settings.SetInt("PlayerLevel", level);
        menu.Settings.SetInt("GlobalExpSpeedLevel", expLevel);
        menu.Open();
        menu.Click("PracticeButton");
        return menu;
    }
}
