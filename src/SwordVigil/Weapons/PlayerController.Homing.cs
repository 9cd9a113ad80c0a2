/*
 * Two endless routines, started through StartLaunch, fetch their skill record and template once,
 * then loop: read the level, size the volley, launch it and wait out the cooldown. Level and
 * sword-count buff are read again each cycle, so a change shows from the next volley. The fan
 * leaves all at once, while the gourd fires one sword at a time and must recheck its targets
 * between shots.
 */
using System.Collections;
using SwordVigil.Weapons;

namespace SwordVigil.Run;

/// <summary>The homing swords: the fan that converges ahead of the player (skill 0) and the gourd's swords (skill 3).</summary>
public partial class PlayerController
{
    /// <summary>Degrees between neighbouring swords of the fan.</summary>
    private const float FanStep = 35;

    /// <summary>How far ahead of the player the fan converges.</summary>
    private const float FanReach = 4;

    /// <summary>
    /// Used both to place the gourd and as its follow offset, so it starts at its resting place.
    /// </summary>
    private static readonly Vector2 GourdOffset = new(0.5f, 0.5f);

    public SwordContorller? sword_0;
    public HuluController? hulu_template;
    public SceneObject? sword_4_template;

    private IEnumerator LaunchSword_0()
    {
        var data = SkillRecord(0);
        var template = TemplateOf(sword_0, nameof(sword_0));
        while (true)
        {
            int level = SkillLevel(0);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            // Integer division centres the fan: n = 3 starts at -35 and gives -35, 0, 35; n = 4
            // starts at -70, and the half step below gives -52.5, -17.5, 17.5, 52.5.
            float a = n / 2 * -FanStep;
            for (int i = 0; i < n; i++)
            {
                var sword = InstantiateReused(template, SceneObject.Position, Quaternion.Identity);
                float angle = n % 2 != 0 ? a : a + FanStep / 2;
                sword.Up = PlaneMath.Rotate(lookDirection, angle);
                var controller = sword.GetComponent<SwordContorller>()!;
                controller.SetTargetPos(SceneObject.Position + new Vector3(lookDirection * FanReach, 0));
                controller.SetData(data, level);
                a += FanStep;
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }

    private IEnumerator LaunchSword_3()
    {
        var gourd = Instantiate(TemplateOf(hulu_template, nameof(hulu_template)),
            SceneObject.Position + new Vector3(GourdOffset, 0), Quaternion.Identity);
        var hulu = gourd.GetComponent<HuluController>()!;
        // The gourd stays put until it has a target.
        hulu.target = SceneObject;
        hulu.setPosition(GourdOffset);
        var data = SkillRecord(3);
        var onScreen = new OnScreenTargets();
        var template = sword_4_template ?? throw MissingTemplate(nameof(sword_4_template));
        // The targets of each volley, drawn into the same list every cycle.
        var picked = new List<int>();
        while (true)
        {
            int level = SkillLevel(3);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            if (!FindOnScreenEnemies(onScreen))
            {
                // Without this wait, an empty screen would spin the loop without ever yielding.
                yield return Wait.Seconds(data.cooldown[level]);
                continue;
            }
            foreach (int k in GlobalToolBox.RandomNumber(0, onScreen.Count, n, picked))
            {
                var enemy = onScreen[k];
                // Enemies can die during the waits between shots; one already gone is skipped
                // without costing an interval.
                if (onScreen.IsGone(k)) continue;
                var sword = InstantiateReused(template, gourd.Position, Quaternion.Identity);
                sword.Up = Vector2.UnitY;
                var controller = sword.GetComponent<Sword4Controller>()!;
                controller.SetTargetPos(enemy);
                controller.SetData(data, level);
                yield return Wait.Seconds(data.cooldownYJH[level]);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }
}
