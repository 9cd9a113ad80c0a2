/*
 * Checks what a pick does to the run: buff values, health, sword evolution and the pause panel's
 * lists. Buff tests call the player's SkillAndBuffUp or BuffUp directly and read the result from
 * GlobalToolBox, whose static fields hold the current run's values, or from the player. The last
 * two tests go through LevelUp, so they also cover the pool and the owned lists.
 */
using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Tests.Loadout;

public class PickTests
{
    /// <summary>
    /// Builds an inventory in which one buff has other values. The list is copied and the record
    /// replaced by a new one, so the shared catalogue that other tests read stays unchanged.
    /// </summary>
    private static Inventory BuffsWith(int no, params float[] values)
    {
        var records = Catalogue.Shared.buffs.SwrodIntroduction.ToList();
        var old = records[no - 100];
        records[no - 100] = new SwordDate { swordName = old.swordName, No = no, No_DaPei = old.No_DaPei, Introducion = old.Introducion, buff = values };
        return new Inventory { SwrodIntroduction = records };
    }

    /// <summary>
    /// The value is a function because it must be read after the pick; a plain number would be
    /// fixed when this table is built.
    /// </summary>
    public static TheoryData<int, int, Func<float>> BuffCases() => new()
    {
        { 100, 1, () => GlobalToolBox.hitBuff },
        { 101, 2, () => GlobalToolBox.speedOfSwordBuff },
        { 102, 1, () => GlobalToolBox.numOfSwordBuff },
        { 103, 2, () => GlobalToolBox.numCTBuff },
        { 104, 0, () => GlobalToolBox.CDBuff },
        { 105, 1, () => GlobalToolBox.HoldTimeBuff },
        { 106, 2, () => GlobalToolBox.rangeBuff },
        { 107, 0, () => GlobalToolBox.expRangeBuff },
        { 108, 1, () => GlobalToolBox.speedOfPlayer },
        { 109, 2, () => GlobalToolBox.expSpeed },
        { 110, 0, () => GlobalToolBox.hpUpSpeedBuff },
        { 111, 1, () => GlobalToolBox.hpMaxBuff },
    };

    [Theory]
    [MemberData(nameof(BuffCases))]
    public void A_buff_sets_its_run_value_from_its_record_at_the_level(int no, int level, Func<float> value)
    {
        using var b = new BattleHost();
        b.Player.SkillAndBuffUp(no, level);
        // Buffs 102 and 103 are kept as whole counts, so this holds only while their records
        // contain whole numbers.
        Assert.Equal(b.Record(no).buff[level], value());
        Assert.Equal(level, b.Player.mySkills[no]);
    }

    public static TheoryData<int, Func<int>> CountBuffs() => new()
    {
        { 102, () => GlobalToolBox.numOfSwordBuff },
        { 103, () => GlobalToolBox.numCTBuff },
    };

    [Theory]
    [MemberData(nameof(CountBuffs))]
    public void The_extra_sword_and_pierce_counts_are_truncated_not_rounded(int no, Func<int> count)
    {
        using var b = new BattleHost();
        // The fractions tell truncation from rounding: 1.9 gives 1 and 3.99 gives 3, where
        // rounding would give 2 and 4.
        b.Player.buffInventory = BuffsWith(no, 1.9f, 2.5f, 3.99f);
        b.Player.BuffUp(no, 0);
        Assert.Equal(1, count());
        b.Player.BuffUp(no, 2);
        Assert.Equal(3, count());
    }

    [Fact]
    public void More_maximum_health_comes_as_health_and_a_level_replaces_the_one_before()
    {
        using var b = new BattleHost();
        var p = b.Player;
        // Level 0 gives 240 × 1.2 = 288, and the 48 gained is added to health: 148. Level 1 starts
        // from the original again, 240 × 1.5 = 360 and not 288 × 1.5, and adds the difference of
        // 72: 220.
        p.buffInventory = BuffsWith(111, 1.2f, 1.5f, 1.8f);
        (p.HpMaxOriginal, p.HpMax, p.Hp) = (240, 240, 100);
        p.BuffUp(111, 0);
        Assert.Equal(288f, p.HpMax, 3);
        Assert.Equal(148f, p.Hp, 3);
        p.BuffUp(111, 1);
        Assert.Equal(360f, p.HpMax, 3);
        Assert.Equal(220f, p.Hp, 3);
        Assert.Equal(p.Hp / p.HpMax, p.HP_UI!.FillAmount, 5);
    }

    /// <summary>
    /// Half of 240 is 120: from 200 the sum 320 is cut to 240, from 100 it is 220.
    /// </summary>
    [Theory]
    [InlineData(200, 240)]
    [InlineData(100, 220)]
    public void The_healing_pill_restores_half_the_maximum_up_to_it(float hp, float after)
    {
        using var b = new BattleHost();
        var p = b.Player;
        (p.HpMax, p.Hp) = (240, hp);
        p.SkillAndBuffUp(200, 0);
        Assert.Equal(after, p.Hp);
        Assert.Equal(after / 240, p.HP_UI!.FillAmount, 5);
    }

    [Fact]
    public void A_buff_held_back_sword_returns_with_its_buff_and_evolves()
    {
        using var b = new BattleHost();
        var lu = b.LevelUp;
        // The first pick gives level 0, so four picks reach level 3, where the sword leaves the
        // pool until buff 103 is owned.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            b.Offer(0, 1, 2);
            lu.LeftLevelUp();
        }
        Assert.Equal(3, lu.mySkills[0]);
        Assert.DoesNotContain(lu.levelUpList, r => r.No == 0);
        b.Offer(103, 1, 2);
        lu.LeftLevelUp();
        // Owning the buff brings the sword back at once, as the pool is rebuilt by the pick
        // itself.
        Assert.Contains(lu.levelUpList, r => r.No == 0);
        b.Offer(0, 1, 2);
        Assert.Equal("圣·青锋剑", lu.titles[0].Text);
        lu.LeftLevelUp();
        Assert.Equal(4, b.Player.mySkills[0]);
        Assert.DoesNotContain(lu.levelUpList, r => r.No == 0);
    }

    [Fact]
    public void The_pause_panel_lists_what_is_owned_with_levels_from_one()
    {
        using var b = new BattleHost();
        // The opening offer is still up and already holds the game paused, so the pause panel must
        // not open over it.
        b.Ui.PauseGame();
        Assert.False(b.Ui.pausePanel!.ActiveSelf);
        b.Offer(6, 1, 2);
        b.LevelUp.LeftLevelUp();
        b.Ui.PauseGame();
        Assert.True(b.Ui.pausePanel.ActiveSelf);
        Assert.Equal("天陨剑1级\n", b.Ui.swordText!.Text);
        Assert.Equal("", b.Ui.FBText!.Text);
        b.Ui.ContinueGame();
        // Grant sets the level outright, so stored level 2 is listed as 3. Sword 6 keeps its one
        // line, ahead of sword 0, because the list follows the order of getting and not the
        // numbers.
        b.LevelUp.Grant(6, 2);
        b.LevelUp.Grant(105, 0);
        b.LevelUp.Grant(0, 0);
        b.Ui.PauseGame();
        Assert.Equal("天陨剑3级\n青锋剑1级\n", b.Ui.swordText.Text);
        Assert.Equal("长明诀1级\n", b.Ui.FBText.Text);
    }
}
