/*
 * Checks the player and sword figures that the pause panel shows. Pause grants a build straight to
 * the level-up controller, closes the offer and opens the panel, then hands back the two texts for
 * comparison line by line. The other tests take the left card of the first offer instead, or call
 * the percentage formatting alone. Expected figures are cultivation multiplied by the buffs owned,
 * with fractions of a percent or of a health point rounded up.
 */
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Run;

public class RunStatsTests
{
    /// <summary>Owns the entries ("number:level", comma-separated) as picks would, then opens the pause panel.</summary>
    private static (string Player, string Swords) Pause(BattleHost b, string build)
    {
        // Empty entries are dropped, so an empty build grants nothing.
        foreach (var pair in build.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            b.LevelUp.Grant(int.Parse(parts[0]), int.Parse(parts[1]));
        }
        // The offer has to go first: pausing does nothing while one is open, and the texts would
        // not be those of a pause.
        b.LevelUp.CloseOffer();
        b.Ui.PauseGame();
        Assert.True(b.Ui.pausePanel!.ActiveSelf);
        return (b.Ui.playerStatsText!.Text, b.Ui.swordStatsText!.Text);
    }

    private static string Lines(params string[] lines) => string.Join("\n", lines);

    [Fact]
    public void A_new_player_with_one_sword_has_the_plain_stats()
    {
        using var b = new BattleHost();
        var (player, swords) = Pause(b, "0:0");
        Assert.Equal(Lines("攻击 +0%（修炼 +0%）", "气血 240/240（修炼 +0%）", "减伤 每击 24（修炼 +0%）", "恢复 每2.5秒 8（修炼 +0%）",
            "经验 +0%（修炼 +0%）", "吸取范围 +0%", "身法 +0%"), player);
        Assert.Equal(Lines("剑速 +0%", "冷却 +0%", "数量 +0", "穿透 +0", "范围 +0%", "持续 +0%"), swords);
    }

    [Fact]
    public void Cultivation_five_and_experience_three_with_four_swords_and_their_buffs()
    {
        // PlayerLevel 5 raises attack twice and the rest once: 1.15² = 1.3225 (shown +33%), 240 × 1.15 = 276,
        // the scene's reduction 24 × 1.15 = 27.6 and recovery 8 × 1.15 = 9.2; experience layer 3 gives 1.06. Buffs: 100 at level 1 (1.4), 104 at 2 (0.7), 102 at 1 (2),
        // 110 at 0 (1.5), 107 at 1 (2.0), 111 at 0 (1.2).
        using var b = new BattleHost(playerLevel: 5, expLevel: 3);
        // The first four entries are swords and change none of these lines; the rest are the buffs
        // listed above. Entry 104 gives a cooldown of 0.7, shown as -30%, and 102 adds 2 to the
        // count.
        var (player, swords) = Pause(b, "4:2,9:3,0:1,6:3,100:1,104:2,102:1,110:0,107:1,111:0");
        Assert.Equal(Lines(
            "攻击 +86%（修炼 +33%）",      // 1.3225 × 1.4 = 1.8515
            "气血 332/332（修炼 +15%）",   // 276 × 1.2 = 331.2, the added 55.2 healed too
            "减伤 每击 27.6（修炼 +15%）",  // 27.6
            "恢复 每2.5秒 13.8（修炼 +15%）", // 9.2 × 1.5 = 13.8
            "经验 +6%（修炼 +6%）",
            "吸取范围 +100%",
            "身法 +0%"), player);
        Assert.Equal(Lines("剑速 +0%", "冷却 -30%", "数量 +2", "穿透 +0", "范围 +0%", "持续 +0%"), swords);
    }

    [Fact]
    public void Every_sword_buff_at_its_top_level_shows_in_the_sword_stats()
    {
        using var b = new BattleHost();
        // These are the six buffs the build above leaves out, each at level 2. Four of them show
        // in the sword lines, and the other two in the player's experience and movement lines.
        var (player, swords) = Pause(b, "0:0,101:2,103:2,105:2,106:2,108:2,109:2");
        Assert.Equal(Lines("剑速 +50%", "冷却 +0%", "数量 +0", "穿透 +3", "范围 +50%", "持续 +60%"), swords);
        Assert.Contains("经验 +50%（修炼 +0%）", player);
        Assert.EndsWith("身法 +30%", player);
    }

    [Fact]
    public void Health_in_the_stats_is_the_health_of_the_moment()
    {
        using var b = new BattleHost();
        b.LevelUp.LeftLevelUp();
        // The hit costs 114 - 24 = 90, and the panel must show what is left against the full 240.
        b.Player.GetHurt(114);
        b.Ui.PauseGame();
        Assert.StartsWith("攻击 +0%", b.Ui.playerStatsText!.Text);
        Assert.Contains("气血 150/240", b.Ui.playerStatsText.Text); // 114 less the reduction of 24
    }

    [Theory]
    [InlineData("SwordsHeading", "SwordText")]
    [InlineData("BuffsHeading", "FBText")]
    [InlineData("StatsHeading", "PlayerStatsText")]
    public void A_pause_list_starts_under_the_left_edge_of_its_heading(string heading, string list)
    {
        using var b = new BattleHost();
        b.LevelUp.LeftLevelUp();
        b.Ui.PauseGame();
        // The panel's labels are among the shown widgets only once a frame has passed with it
        // open.
        b.Host.Step();
        var shown = b.Engine.Services.Ui.ShownWidgets.OfType<Label>().ToList();
        var head = shown.Single(l => l.SceneObject.Name == heading);
        var lines = shown.Single(l => l.SceneObject.Name == list);
        Assert.Equal(TextAlign.Left, head.Alignment);
        Assert.Equal(lines.Alignment, head.Alignment);
        // A label's position is its centre, so the left edge is half the shown width further left.
        // Comparing centres would fail for texts of different widths.
        Assert.Equal(lines.CanvasPosition.X - lines.ShownSize.X / 2, head.CanvasPosition.X - head.ShownSize.X / 2, 1);
    }

    /// <summary>
    /// A part of a percent rounds up: 32.25 reads +33%. The float nearest 1.2 lies slightly above
    /// it and must still read +20%, so rounding has to allow for float error.
    /// </summary>
    [Theory]
    [InlineData(1f, "+0%")]
    [InlineData(1.2f, "+20%")]
    [InlineData(1.15f, "+15%")]
    [InlineData(0.9f, "-10%")]
    [InlineData(0.7f, "-30%")]
    [InlineData(1.3225f, "+33%")]
    [InlineData(3f, "+200%")]
    public void A_multiplier_reads_as_a_signed_percentage(float multiplier, string shown) =>
        Assert.Equal(shown, RunStats.Percent(multiplier));
}
