using System.Globalization;
using System.Text;
using SwordVigil.Menus;

namespace SwordVigil.Run;

/// <summary>
/// The run's stats as the pause panel lists them: what the cultivation layers and the buffs taken so far
/// make of the player and of every sword, one line each. Multipliers read as signed percentages, counts as
/// extras; where cultivation has a share, its bonus is named as the cultivation panel shows it.
/// </summary>
public static class RunStats
{
    /// <summary>The player's lines: attack, health, reduction, recovery, experience, pick-up reach, movement.</summary>
    public static string PlayerLines(PlayerController player, int cultivationLevel, int expCultivationLevel)
    {
        var raises = GlobalToolBox.geDataFromLevel(cultivationLevel);
        var text = new StringBuilder();
        Line(text, Texts.StatsAttackFormat, Percent(player.hitByPlayerLevel * GlobalToolBox.hitBuff), Bonus(raises[0]));
        Line(text, Texts.StatsHealthFormat, HudReadout.Shown(player.Hp), HudReadout.Shown(player.HpMax), Bonus(raises[1]));
        Line(text, Texts.StatsReductionFormat, OneDecimal(player.reduceHurt), Bonus(raises[2]));
        Line(text, Texts.StatsRecoveryFormat, OneDecimal(player.HpUpSpeed * GlobalToolBox.hpUpSpeedBuff), Bonus(raises[3]));
        Line(text, Texts.StatsExpFormat, Percent(GlobalToolBox.expSpeed * player.globalExpSpeed), 2 * expCultivationLevel);
        Line(text, Texts.StatsPickupFormat, Percent(GlobalToolBox.expRangeBuff));
        Line(text, Texts.StatsMoveFormat, Percent(GlobalToolBox.speedOfPlayer));
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>What the buffs do to every sword: speed, cooldown, count, pierce, range, duration.</summary>
    public static string SwordLines()
    {
        var text = new StringBuilder();
        Line(text, Texts.StatsSwordSpeedFormat, Percent(GlobalToolBox.speedOfSwordBuff));
        Line(text, Texts.StatsCooldownFormat, Percent(GlobalToolBox.CDBuff));
        Line(text, Texts.StatsCountFormat, GlobalToolBox.numOfSwordBuff);
        Line(text, Texts.StatsPierceFormat, GlobalToolBox.numCTBuff);
        Line(text, Texts.StatsRangeFormat, Percent(GlobalToolBox.rangeBuff));
        Line(text, Texts.StatsHoldTimeFormat, Percent(GlobalToolBox.HoldTimeBuff));
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// A multiplier as a signed whole percentage, rounded up as the cultivation panel rounds its bonuses (so a
    /// layer's 1.3225 reads "+33%" in both places): 1.2 reads "+20%", 0.7 "-30%", 1 "+0%". The float noise of
    /// a value such as 1.2f is cut off first, or it would round up to 21.
    /// </summary>
    public static string Percent(float multiplier)
    {
        int percent = (int)Math.Ceiling(Math.Round(multiplier * 100.0, 3)) - 100;
        return (percent < 0 ? "-" : "+") + Math.Abs(percent).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static int Bonus(int raises) => LevelUpPanelController.ShownBonus(raises);

    private static string OneDecimal(float value) => Math.Round(value, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, string format, params object[] values) =>
        text.AppendFormat(CultureInfo.InvariantCulture, format, values).Append('\n');
}
