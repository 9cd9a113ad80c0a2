/*
 * Checks what the level-up cards show and where: level badge, pairing line, evolution frame and
 * aid captions. Each test builds its own BattleHost, sets owned levels through Own or by direct
 * writes, puts up cards with Offer, then reads the widgets by card index. Ownership must be
 * written before Offer, since the card texts depend on it. Levels are stored from zero but shown
 * from one.
 */
using SwordVigil.Loadout;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Loadout;

public class CardLinesTests
{
    /// <summary>Owned entries as "number:level" pairs, comma-separated.</summary>
    private static void Own(BattleHost b, string owned)
    {
        // Dropping empty entries lets an empty string mean that nothing is owned; otherwise
        // int.Parse would be given an empty part.
        foreach (var pair in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            b.LevelUp.mySkills[int.Parse(parts[0])] = int.Parse(parts[1]);
        }
    }

    /// <summary>
    /// Stored level 1 reads "Lv 2 → 3". Sword 0 at stored level 3 with buff 103 owned, even at
    /// level 0, shows the evolution mark and frame instead, while sword 4 at level 1 with its buff
    /// has its pairing line only.
    /// </summary>
    [Theory]
    [InlineData(0, "", "新", "进化需搭配穿云诀", false)]
    [InlineData(0, "0:1", "Lv 2 → 3", "进化需搭配穿云诀", false)]
    [InlineData(0, "0:3,103:0", "圣", "已搭配穿云诀，此选即进化", true)]
    [InlineData(4, "4:1,107:2", "Lv 2 → 3", "已搭配摄灵诀，满级可进化", false)]
    [InlineData(107, "", "新", "可使斩月剑气、四象剑、回风剑阵、追星剑、天罡剑雨进化", false)]
    [InlineData(103, "103:1", "Lv 2 → 3", "可使青锋剑进化", false)]
    [InlineData(108, "108:0", "Lv 1 → 2", "", false)]
    [InlineData(200, "0:2", "", "", false)]
    public void A_card_shows_where_the_pick_leads_and_how_it_pairs(int n, string owned, string level, string pairing, bool evolutionFrame)
    {
        using var b = new BattleHost();
        Own(b, owned);
        b.Offer(n, 1, 2);
        // The skill list holds pool positions, so 0 finds the card showing n, the first entry
        // offered.
        int c = b.LevelUp.skill.IndexOf(0);
        Assert.Equal(level, b.LevelUp.levelTexts[c].Text);
        Assert.Equal(level.Length > 0, b.LevelUp.levelTexts[c].SceneObject.ActiveSelf);
        Assert.Equal(pairing, b.LevelUp.dpText[c].Text);
        Assert.Equal(evolutionFrame, b.LevelUp.evolutionFrames[c].ActiveSelf);
    }

    [Fact]
    public void An_evolution_frame_goes_again_when_the_next_offer_is_an_upgrade()
    {
        using var b = new BattleHost();
        Own(b, "0:3,103:0");
        b.Offer(0, 1, 2);
        Assert.True(b.LevelUp.evolutionFrames[0].ActiveSelf);
        // Taking the sword back from 3 to 2 turns the same card into an ordinary upgrade; the buff
        // stays owned, so the level alone must remove the frame.
        b.LevelUp.mySkills[0] = 2;
        b.Offer(0, 1, 2);
        Assert.False(b.LevelUp.evolutionFrames[0].ActiveSelf);
        Assert.Equal("Lv 3 → 4", b.LevelUp.levelTexts[0].Text);
    }

    [Fact]
    public void A_cards_level_badge_clears_its_icon_and_the_key_cap_on_its_top_right_corner()
    {
        using var b = new BattleHost();
        b.Offer(0, 1, 2);
        for (int c = 0; c < 3; c++)
        {
            var badge = b.LevelUp.levelTexts[c].SceneObject.GetComponent<Panel>()!;
            var card = b.LevelUp.skillButton[c];
            // CanvasPosition is a widget's centre, so half the size added on both axes gives the
            // top right corner.
            var cardCorner = card.CanvasPosition + card.ShownSize / 2;
            // The key cap is centred on the corner, about 40 units across.
            var keyCap = (Centre: cardCorner, Size: new Vector2(40, 40));
            Assert.False(Overlap(badge, (b.LevelUp.icons[c].CanvasPosition, b.LevelUp.icons[c].ShownSize)), $"card {c}: badge over the icon");
            Assert.False(Overlap(badge, keyCap), $"card {c}: badge under the key cap");
            // Two opposite corners inside the card put the whole upright rectangle inside it.
            Assert.True(card.Contains(badge.CanvasPosition + badge.ShownSize / 2) && card.Contains(badge.CanvasPosition - badge.ShownSize / 2), $"card {c}: badge leaves the card");
        }
    }

    /// <summary>
    /// Boxes overlap only when their centres are closer than half the summed sizes on both axes.
    /// Touching edges do not count: two 40-wide boxes with centres 40 apart give 40 &lt; 40, which
    /// is false.
    /// </summary>
    private static bool Overlap(Widget a, (Vector2 Centre, Vector2 Size) b)
    {
        var d = a.CanvasPosition - b.Centre;
        var reach = (a.ShownSize + b.Size) / 2;
        return Math.Abs(d.X) < reach.X && Math.Abs(d.Y) < reach.Y;
    }

    [Fact]
    public void The_aids_say_before_their_first_press_what_that_press_opens()
    {
        using var b = new BattleHost();
        Assert.Contains("3", b.LevelUp.adText[0].Text);
        Assert.Contains("1", b.LevelUp.adText[1].Text);
        // The first press of either aid only opens it, so the counts are still full and the
        // captions shrink to the bare number.
        b.LevelUp.ReSelect();
        b.LevelUp.SelectTwo();
        Assert.Equal("3", b.LevelUp.adText[0].Text);
        Assert.Equal("1", b.LevelUp.adText[1].Text);
    }
}
