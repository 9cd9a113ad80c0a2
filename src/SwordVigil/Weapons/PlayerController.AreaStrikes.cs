using System.Collections;
using SwordVigil.Weapons;

namespace SwordVigil.Run;

/// <summary>The area strikes: the growing sword (skill 2), the sword-qi strike (skill 4) and the spinning swords (skill 7).</summary>
public partial class PlayerController
{
    /// <summary>The evolved strike's second slash follows this soon after the first…</summary>
    private const float SecondStrikeDelay = 0.1f;

    /// <summary>…turned this far, so the two cross.</summary>
    private const float SecondStrikeTurn = 45;

    /// <summary>At the evolved level each spot gets a second spinning sword this long after the first.</summary>
    private const float SecondSpinDelay = 0.36f;

    public Sword6Controller? sword_6;
    public SZJQController? szjq;
    public Sword8Controller? sword_8;

    private IEnumerator LaunchSword_2()
    {
        var data = SkillRecord(2);
        var template = TemplateOf(sword_6, nameof(sword_6));
        while (true)
        {
            int level = SkillLevel(2);
            var sword = InstantiateReused(template, SceneObject.Position, Quaternion.Identity).GetComponent<Sword6Controller>()!;
            sword.Launch(lookDirection, level);
            sword.SetData(data, level);
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }

    private IEnumerator LaunchSword_4()
    {
        var data = SkillRecord(4);
        var template = TemplateOf(szjq, nameof(szjq));
        while (true)
        {
            int level = SkillLevel(4);
            InstantiateReused(template, SceneObject.Position, Quaternion.Identity).GetComponent<SZJQController>()!.SetData(data, level);
            if (level == EvolvedLevel)
            {
                yield return Wait.Seconds(SecondStrikeDelay);
                var second = InstantiateReused(template, SceneObject.Position, Quaternion.Identity);
                second.GetComponent<SZJQController>()!.SetData(data, level);
                second.Rotation = PlaneMath.AboutZ(SecondStrikeTurn);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }

    private IEnumerator LaunchSword_7()
    {
        var data = SkillRecord(7);
        var template = TemplateOf(sword_8, nameof(sword_8));
        while (true)
        {
            int level = SkillLevel(7);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            for (int i = 0; i < n; i++)
            {
                var p = new Vector3(GlobalToolBox.getRandomPointInScreen(), 0);
                InstantiateReused(template, p, Quaternion.Identity).GetComponent<Sword8Controller>()!.SetData(data, level);
                if (level == EvolvedLevel)
                {
                    yield return Wait.Seconds(SecondSpinDelay);
                    InstantiateReused(template, p, Quaternion.Identity).GetComponent<Sword8Controller>()!.SetData(data, level);
                }
            }
            // The cycle ignores the cooldown and hold-time buffs.
            yield return Wait.Seconds(data.cooldown[level] + data.holdTime[level]);
        }
    }
}
