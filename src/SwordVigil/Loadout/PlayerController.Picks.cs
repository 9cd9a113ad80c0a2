namespace SwordVigil.Run;

/// <summary>
/// The build's side of the player: a pick from the level-up offer becomes a sword that starts firing, a
/// higher sword level, a buff value of the run state, or healing.
/// </summary>
public partial class PlayerController
{
    public const int HealthEntry = 200;

    public void SkillAndBuffUp(int No, int Level)
    {
        if (No < 100) SkillUp(No, Level);
        else if (No >= HealthEntry) extraBuff(No);
        else BuffUp(No, Level);
    }

    /// <summary>A first pick starts the sword's launch routine; later picks raise the level its next cycle reads.</summary>
    public void SkillUp(int skillNum, int skillLevel)
    {
        mySkills[skillNum] = skillLevel;
        if (skillLevel != 0) return;
        WeaponKills.Join(skillNum, Time.time);
        StartLaunch(skillNum);
    }

    /// <summary>Sets the buff's run-state value from its record; a level's value replaces the one before.</summary>
    public void BuffUp(int buffNo, int level)
    {
        mySkills[buffNo] = level;
        if (buffInventory is null) return;
        float v = buffInventory.SwrodIntroduction[buffNo - 100].buff[level];
        switch (buffNo)
        {
            case 100: GlobalToolBox.hitBuff = v; break;
            case 101: GlobalToolBox.speedOfSwordBuff = v; break;
            case 102: GlobalToolBox.numOfSwordBuff = (int)v; break;
            case 103: GlobalToolBox.numCTBuff = (int)v; break;
            case 104: GlobalToolBox.CDBuff = v; break;
            case 105: GlobalToolBox.HoldTimeBuff = v; break;
            case 106: GlobalToolBox.rangeBuff = v; break;
            case 107: GlobalToolBox.expRangeBuff = v; break;
            case 108: GlobalToolBox.speedOfPlayer = v; break;
            case 109: GlobalToolBox.expSpeed = v; break;
            case 110: GlobalToolBox.hpUpSpeedBuff = v; break;
            case 111:
                GlobalToolBox.hpMaxBuff = v;
                // The added maximum comes as health at once.
                Hp += HpMaxOriginal * v - HpMax;
                HpMax = HpMaxOriginal * v;
                ShowHealth();
                break;
        }
    }

    /// <summary>The healing pill: half the maximum health back, never above the maximum.</summary>
    public void extraBuff(int buffNo)
    {
        if (buffNo != HealthEntry) return;
        Hp = MathF.Min(HpMax, Hp + HpMax * 0.5f);
        ShowHealth();
    }

    private void ShowHealth()
    {
        if (HP_UI is not null) HP_UI.FillAmount = Hp / HpMax;
    }
}
