/*
 * Drives level-up offers from opening to pick and checks the cards, the owned levels, the pause
 * and the two aids, re-roll and select-two. Offer puts up a chosen pool, and key presses or the
 * pick methods then take a card. A pick updates the levels in both LevelUp and Player, rebuilds
 * the pool and, unless select-two still has a pick left, closes the offer and lets time run.
 * Time.timeScale is static, so it tells whether the game is paused: 0 with an offer open, 1 after
 * it.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.UI;
namespace SwordVigil.Tests.Loadout;
public class LevelUpOfferTests
{
    [Fact]
    public void The_run_opens_paused_on_three_different_swords()
    {
        using var b = new BattleHost(seed: 7);
        Assert.True(b.LevelUp.IsOfferOpen);
        Assert.Equal(0, Time.timeScale);
        // The skill list holds positions in levelUpList, one per card, so it has to be mapped
        // through the list to get entry numbers.
        var shown = b.LevelUp.skill.Select(p => b.LevelUp.levelUpList[p].No).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        Assert.All(shown, n => Assert.InRange(n, 0, 11));
        Assert.Equal(b.Record(shown[0]).swordName, b.LevelUp.titles[0].Text);
        // A sword not yet owned shows text 0, its first level.
        Assert.Equal(b.Record(shown[0]).Introducion[0], b.LevelUp.content[0].Text);
        Assert.Equal(b.Record(shown[0]).sprite, b.LevelUp.icons[0].Sprite);
    }

    [Fact]
    public void A_pool_of_three_is_shown_in_pool_order()
    {
        using var b = new BattleHost();
        b.Offer(5, 104, 2);
        // With just three entries nothing is shuffled, which lets the other tests know that the
        // left card is the first argument of Offer.
        Assert.Equal([0, 1, 2], b.LevelUp.skill);
        Assert.Equal(["游龙剑", "归元诀", "破岳剑"], b.LevelUp.titles.Select(t => t.Text));
    }

    [Fact]
    public void Pairing_lines_name_the_buff_or_the_sword_and_a_healing_card_shows_none()
    {
        using var b = new BattleHost();
        b.Offer(0, 103, 2);
        Assert.Equal("进化需搭配穿云诀", b.LevelUp.dpText[0].Text);
        Assert.Equal("可使青锋剑进化", b.LevelUp.dpText[1].Text);
        // Buff 108 is needed by no sword's evolution, so its line is empty like that of the
        // healing entry.
        b.Offer(200, 108, 200);
        Assert.Equal("", b.LevelUp.dpText[0].Text);
        Assert.Equal("", b.LevelUp.dpText[1].Text);
        Assert.Equal("回春丹", b.LevelUp.titles[2].Text);
        Assert.Equal(b.Record(200).Introducion[0], b.LevelUp.content[2].Text);
    }

    [Fact]
    public void A_sword_at_level_three_with_its_buff_is_offered_as_its_evolution()
    {
        using var b = new BattleHost();
        // A card shows the text one past the stored level: sword 0 at 3 shows text 4, its
        // evolution, and buff 103 at 0 shows text 1.
        b.LevelUp.mySkills[0] = 3;
        b.LevelUp.mySkills[103] = 0;
        b.Offer(0, 103, 200);
        Assert.Equal("圣·青锋剑", b.LevelUp.titles[0].Text);
        Assert.Equal(b.Record(0).Introducion[4], b.LevelUp.content[0].Text);
        Assert.Equal(b.Record(103).Introducion[1], b.LevelUp.content[1].Text);
    }

    [Fact]
    public void A_first_pick_owns_the_sword_at_level_zero_and_opens_the_pool_to_buffs()
    {
        using var b = new BattleHost();
        b.Offer(0, 3, 5);
        b.Press(GameKey.Digit1);
        Assert.False(b.LevelUp.IsOfferOpen);
        Assert.Equal(1, Time.timeScale);
        // Level 0 means owned at the first level; a sword that is not owned has no entry at all.
        Assert.Equal(0, b.LevelUp.mySkills[0]);
        Assert.Equal(0, b.Player.mySkills[0]);
        // The opening offer had swords only; the rebuilt pool holds 12 swords and 12 buffs, as one
        // owned sword closes nothing.
        Assert.Equal(24, b.LevelUp.levelUpList.Count);
        b.Offer(0, 1, 2);
        Assert.Equal(b.Record(0).Introducion[1], b.LevelUp.content[0].Text);
        b.Press(GameKey.Digit1);
        Assert.Equal(1, b.Player.mySkills[0]);
    }

    [Fact]
    public void A_fifth_sword_closes_the_pool_to_other_swords()
    {
        using var b = new BattleHost();
        foreach (var n in new[] { 0, 1, 2, 3, 4 })
        {
            // The left card is the one taken, so the two buffs only fill the offer and stay
            // unowned.
            b.Offer(n, 100, 101);
            b.LevelUp.LeftLevelUp();
        }
        var swordsOffered = b.LevelUp.levelUpList.Where(r => r.No < 100).Select(r => r.No);
        Assert.Equal([0, 1, 2, 3, 4], swordsOffered);
    }

    [Fact]
    public void Re_roll_is_activated_then_used_three_times_then_refused()
    {
        using var b = new BattleHost(seed: 3);
        var lu = b.LevelUp;
        // A copy is taken because the list may be refilled in place, and the comparison would then
        // prove nothing.
        var firstCards = lu.skill.ToList();
        // The first press grants three uses without changing the cards. The next three presses
        // spend them, 3 to 2 to 1 to 0, and the fifth only raises the toast.
        b.Press(GameKey.R);
        Assert.Equal(3, lu.reSelectNum);
        Assert.Equal("3", lu.adText[0].Text);
        Assert.Equal(firstCards, lu.skill);
        foreach (var left in new[] { 2, 1, 0 })
        {
            b.Press(GameKey.R);
            Assert.Equal(left, lu.reSelectNum);
            // Spent, the count says so in words and the button is dimmed (its press still answers).
            Assert.Equal(left == 0 ? "今夜已用完" : left.ToString(), lu.adText[0].Text);
            Assert.Equal(left == 0, lu.AdActionButton[0].Dimmed);
            Assert.True(lu.IsOfferOpen);
            Assert.Equal(0, Time.timeScale);
        }
        b.Press(GameKey.R);
        Assert.Equal(0, lu.reSelectNum);
        Assert.Equal("机会已用完", b.Toast);
    }

    [Fact]
    public void Select_two_takes_two_cards_of_one_offer_then_is_used_up()
    {
        using var b = new BattleHost();
        var lu = b.LevelUp;
        b.Offer(0, 3, 5);
        b.Press(GameKey.T);
        // isSelectTwo is -1 outside a select-two, 1 while both picks are open and 0 after the
        // first. The first press grants the use and the second spends it, which starts the double
        // pick.
        Assert.Equal((1, -1), (lu.selectTwoNum, lu.isSelectTwo));
        b.Press(GameKey.T);
        Assert.Equal((0, 1), (lu.selectTwoNum, lu.isSelectTwo));
        // Unlike skill, this list holds entry numbers, so the offer can still be told apart once
        // the pool has been rebuilt.
        Assert.Equal([0, 3, 5], lu.skillOfSelectTwo);
        // Re-roll is locked while a select-two runs, as new cards would replace those still to be
        // picked from.
        Assert.False(lu.AdActionButton[0].Click());
        Assert.Equal("今夜已用完", lu.adText[1].Text);
        Assert.True(lu.AdActionButton[1].Dimmed);

        b.Press(GameKey.Digit2);
        Assert.Equal(0, lu.isSelectTwo);
        Assert.True(lu.IsOfferOpen);
        // The taken card is hidden and the game stays paused until the second pick.
        Assert.False(lu.skillButton[1].SceneObject.ActiveSelf);
        Assert.Equal(0, Time.timeScale);

        b.Press(GameKey.Digit3);
        Assert.False(lu.IsOfferOpen);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(-1, lu.isSelectTwo);
        Assert.Equal([3, 5], lu.mySkillsData.Select(r => r.No));
        // Cards and buttons are reused by later offers, so whatever the select-two hid or locked
        // must be restored when it ends.
        Assert.All(lu.skillButton, button => Assert.True(button.SceneObject.ActiveSelf && button.Interactable));
        Assert.True(lu.AdActionButton[0].Interactable);

        // A new offer does not refill the use: the count stays at 0, so the key is refused.
        lu.LevelUp();
        b.Press(GameKey.T);
        Assert.Equal("机会已用完", b.Toast);
    }

    [Fact]
    public void Select_two_is_given_back_when_the_first_pick_leaves_nothing_to_take()
    {
        using var b = new BattleHost();
        var lu = b.LevelUp;
        // Four owned swords make the pick of sword 4 the fifth. That closes the pool to swords 5
        // and 6, so no second pick remains and the spent use goes back from 0 to 1.
        foreach (var n in new[] { 0, 1, 2, 3 })
        {
            b.Offer(n, 100, 101);
            lu.LeftLevelUp();
        }
        b.Offer(4, 5, 6);
        // Called twice on purpose: once to grant the use, once to spend it.
        lu.SelectTwo();
        lu.SelectTwo();
        lu.LeftLevelUp();
        Assert.Equal(1, lu.selectTwoNum);
        Assert.Equal("1", lu.adText[1].Text);
        Assert.False(lu.AdActionButton[1].Dimmed);
        Assert.Equal(-1, lu.isSelectTwo);
        Assert.False(lu.IsOfferOpen);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal("其余2个技能不可选，本次次数恢复", b.Toast);
        Assert.All(lu.skillButton, button => Assert.True(button.SceneObject.ActiveSelf && button.Interactable));
        Assert.True(lu.AdActionButton[0].Interactable);
    }

    [Theory]
    [InlineData(0)] // the pill as the first of two: the select-two ends and its use comes back
    [InlineData(1)] // the pill as the second of two: the select-two ends as after any second pick
    public void A_healing_pick_inside_select_two_ends_it_cleanly(int pillOnPick)
    {
        using var b = new BattleHost();
        var lu = b.LevelUp;
        b.Offer(200, 1, 2);
        lu.SelectTwo();
        lu.SelectTwo();
        // Taking sword 1 first makes the pill on the left card the second pick; without this line
        // the pill is the first.
        if (pillOnPick == 1) lu.MiddleLevelUp();
        lu.LeftLevelUp();
        Assert.False(lu.IsOfferOpen);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(-1, lu.isSelectTwo);
        Assert.Equal(pillOnPick == 0 ? 1 : 0, lu.selectTwoNum);
        if (pillOnPick == 0) Assert.Equal("其余2个技能不可选，本次次数恢复", b.Toast);
        Assert.All(lu.skillButton, button => Assert.True(button.SceneObject.ActiveSelf && button.Interactable));
        Assert.True(lu.AdActionButton[0].Interactable);
        // Opening another offer shows that no select-two state was carried over from the ended
        // one.
        lu.LevelUp();
        Assert.True(lu.IsOfferOpen);
        Assert.Equal(-1, lu.isSelectTwo);
    }

    [Fact]
    public void Healing_entries_can_fill_two_or_three_cards_and_are_never_owned()
    {
        using var b = new BattleHost();
        b.Offer(200, 200, 200);
        Assert.All(b.LevelUp.titles, t => Assert.Equal("回春丹", t.Text));
        b.LevelUp.LeftLevelUp();
        // The pill acts at once and takes no place among the owned entries; a stored 200 would
        // have no level to rise to.
        Assert.DoesNotContain(200, b.LevelUp.mySkills.Keys);
        Assert.DoesNotContain(200, b.Player.mySkills.Keys);
    }
}
