using System.Collections;
using SwordVigil.Loadout;
using SwordVigil.Weapons;

namespace SwordVigil.Run;

/// <summary>
/// The straight-flying swords: the rebound swords that rattle around the screen (skill 5), the waves toward
/// the four corners (skill 8) and the stream at the nearest enemy that evolves into an endless sweep (skill 10).
/// </summary>
public partial class PlayerController
{
    /// <summary>Skill 10 aims only at enemies this close.</summary>
    private const int NeedleRange = 5;

    /// <summary>Swords per revolution of the evolved sweep, and the turn between two of them.</summary>
    private const int SweepSwords = 18;
    private const float SweepStepDegrees = 20;

    public Sword5Controller? sword_5;
    public Sword9Controller? sword_9;
    public Sword11Controller? sword_11;

    private IEnumerator LaunchSword_5()
    {
        var data = SkillRecord(5);
        var template = TemplateOf(sword_5, nameof(sword_5));
        var random = Engine.Random;
        while (true)
        {
            int level = SkillLevel(5);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            for (int i = 0; i < n; i++)
            {
                Vector2 d;
                do d = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
                while (d.LengthSquared() < 1e-12f);
                var sword = InstantiateReused(template, SceneObject.Position, Quaternion.Identity);
                sword.Up = Vector2.Normalize(d);
                sword.GetComponent<Sword5Controller>()!.SetData(data, level);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff + data.holdTime[level] * GlobalToolBox.HoldTimeBuff);
        }
    }

    private IEnumerator LaunchSword_8()
    {
        var data = SkillRecord(8);
        var corners = Sword9Controller.CornerDirections(GlobalToolBox.RightWall_x);
        var template = TemplateOf(sword_9, nameof(sword_9));
        while (true)
        {
            int level = SkillLevel(8);
            int waves = level == EvolvedLevel ? 1 : data.num[level] + GlobalToolBox.numOfSwordBuff;
            for (int j = 0; j < waves; j++)
            {
                foreach (var corner in corners)
                {
                    var sword = InstantiateReused(template, SceneObject.Position, Quaternion.Identity).GetComponent<Sword9Controller>()!;
                    sword.Launch(corner);
                    sword.SetData(data, level);
                    sword.SplitsInto(template);
                }
                yield return Wait.Seconds(data.cooldownYJH[level]);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }

    private IEnumerator LaunchSword_10()
    {
        var data = SkillRecord(10);
        var template = TemplateOf(sword_11, nameof(sword_11));
        while (true)
        {
            int level = SkillLevel(10);
            if (level == EvolvedLevel)
            {
                // The sweep needs no target and has no pause: the level is read again after every turn.
                for (int i = 0; i < SweepSwords; i++)
                {
                    FireNeedle(template, data, level, SweepDirection(i));
                    yield return Wait.Seconds(data.cooldownYJH[level]);
                }
                continue;
            }

            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            for (int i = 0; i < n; i++)
            {
                var target = GetNearestGameObject(Enemies(), NeedleRange);
                if (target is null) continue;
                var d = target.Position2 - SceneObject.Position2;
                // An enemy standing exactly on the player gives no direction; the sword then leaves the way the player faces.
                FireNeedle(template, data, level, d == Vector2.Zero ? lookDirection : Vector2.Normalize(d));
                yield return Wait.Seconds(data.cooldownYJH[level]);
            }
            yield return Wait.Seconds(data.cooldown[level] * GlobalToolBox.CDBuff);
        }
    }

    /// <summary>Straight up turned counter-clockwise by <paramref name="i"/> steps of the sweep.</summary>
    public static Vector2 SweepDirection(int i)
    {
        float radians = SweepStepDegrees * i * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
    }

    private void FireNeedle(SceneObject template, SwordDate data, int level, Vector2 direction)
    {
        var sword = InstantiateReused(template, SceneObject.Position, Quaternion.Identity);
        sword.Up = direction;
        var needle = sword.GetComponent<Sword11Controller>()!;
        needle.SetDir(sword.Up);
        needle.SetData(data, level);
    }
}
