using System.Collections;
using SwordVigil.Weapons;

namespace SwordVigil.Run;

/// <summary>The circling swords: the ring that orbits the player (skill 1) and the spiral that widens from where the player stood (skill 9).</summary>
public partial class PlayerController
{
    /// <summary>Where a ring sword is released: above the player, which fixes the orbit's radius at 2.</summary>
    private static readonly Vector3 RingStart = new(0, 2, 0);

    /// <summary>Where the spiral's first sword stands: 1 above the player.</summary>
    private static readonly Vector3 SpiralStart = new(0, 1, 0);

    public Sword3Controller? sword_3;
    public Sword10Controller? sword_10;

    private IEnumerator LaunchSword_1()
    {
        var data = SkillRecord(1);
        var template = TemplateOf(sword_3, nameof(sword_3));
        while (true)
        {
            int level = SkillLevel(1);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            // One sword per 1/n of a revolution, so a full volley closes into an even ring.
            float interval = 360f / (MathF.Abs(data.speed[level]) * GlobalToolBox.speedOfSwordBuff) / n;
            for (int i = 0; i < n; i++)
            {
                var sword = InstantiateReused(template, SceneObject.Position + RingStart, Quaternion.Identity);
                sword.Up = Vector2.UnitY;
                var controller = sword.GetComponent<Sword3Controller>()!;
                controller.SetTargetPos(SceneObject);
                controller.SetData(data, level);
                yield return Wait.Seconds(interval);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff + data.holdTime[level] * GlobalToolBox.HoldTimeBuff - interval);
        }
    }

    private IEnumerator LaunchSword_9()
    {
        var data = SkillRecord(9);
        var template = TemplateOf(sword_10, nameof(sword_10));
        while (true)
        {
            int level = SkillLevel(9);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            var centre = SceneObject.Position;
            for (int i = 0; i < n; i++)
            {
                var sword = InstantiateReused(template, centre + SpiralStart, Quaternion.Identity);
                sword.Up = Vector2.UnitX;
                sword.RotateAround(centre, -360f / n * i);
                var controller = sword.GetComponent<Sword10Controller>()!;
                controller.SetTargetPos(centre);
                controller.SetData(data, level);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }
}
