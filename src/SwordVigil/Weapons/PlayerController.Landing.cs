using System.Collections;
using SwordVigil.Loadout;
using SwordVigil.Weapons;

namespace SwordVigil.Run;

/// <summary>
/// The landing swords: swords that fall onto on-screen enemies (skill 6) and the gourd that rains swords
/// around the spot below it (skill 11), which evolves into two gourds left and right of the player.
/// </summary>
public partial class PlayerController
{
    /// <summary>Skill 6's swords appear this far above their enemy.</summary>
    private static readonly Vector3 FallHeight = new(0, 3, 0);

    /// <summary>Where the gourd of skill 11 hovers above the player; its rain falls this far below it.</summary>
    private static readonly Vector2 HuluShift = new(0, 4.5f);

    /// <summary>Where the two evolved gourds hover.</summary>
    private static readonly Vector2 RightHuluShift = new(1, 4.5f);
    private static readonly Vector2 LeftHuluShift = new(-1, 4.5f);

    public Sword2Controller? sword_2;
    public Hulu2Controller? hulu_template_2;
    public Sword12Controller? sword_12;

    private IEnumerator LaunchSword_6()
    {
        var data = SkillRecord(6);
        var onScreen = new OnScreenTargets();
        var template = TemplateOf(sword_2, nameof(sword_2));
        // The targets of each volley, drawn into the same list every cycle.
        var picked = new List<int>();
        while (true)
        {
            int level = SkillLevel(6);
            int n = data.num[level] + GlobalToolBox.numOfSwordBuff;
            if (!FindOnScreenEnemies(onScreen))
            {
                yield return Wait.Seconds(data.cooldown[level]);
                continue;
            }
            foreach (int k in GlobalToolBox.RandomNumber(0, onScreen.Count, n, picked))
            {
                var enemy = onScreen[k];
                if (!onScreen.IsGone(k))
                {
                    var sword = InstantiateReused(template, enemy.Position + FallHeight, Quaternion.Identity);
                    sword.Up = Vector2.UnitY;
                    var falling = sword.GetComponent<Sword2Controller>()!;
                    falling.SetTargetPos(enemy);
                    falling.SetData(data, level);
                }
                // A target gone before its turn still costs its interval.
                yield return Wait.Seconds(data.cooldownYJH[level]);
            }
            yield return Wait.Seconds(data.cooldown[level]);
        }
    }

    /// <summary>The single gourd; at the first cycle that reads the evolved level it hands over to two gourds.</summary>
    private IEnumerator LaunchSword_11(Vector2 shift) => GourdRain(shift, evolves: true);

    /// <summary>One of the two evolved gourds; it rains for the rest of the run.</summary>
    private IEnumerator LaunchSword_11_2(Vector2 shift) => GourdRain(shift, evolves: false);

    private IEnumerator GourdRain(Vector2 shift, bool evolves)
    {
        var gourd = Instantiate(TemplateOf(hulu_template_2, nameof(hulu_template_2)),
            SceneObject.Position + new Vector3(shift, 0), Quaternion.Identity);
        var hulu = gourd.GetComponent<Hulu2Controller>()!;
        hulu.target = SceneObject;
        hulu.setPosition(shift);
        gourd.Up = -Vector2.UnitY;
        float followSpeed = hulu.speed;
        var data = SkillRecord(11);
        var template = TemplateOf(sword_12, nameof(sword_12));
        while (true)
        {
            int level = SkillLevel(11);
            int n = data.num[level];
            if (evolves && level == EvolvedLevel)
            {
                StartRoutine(LaunchSword_11_2(RightHuluShift));
                StartRoutine(LaunchSword_11_2(LeftHuluShift));
                Destroy(gourd);
                yield break;
            }

            hulu.speed = 0;
            for (int i = 0; i < n; i++)
            {
                var from = gourd.Position;
                var sword = InstantiateReused(template, from, Quaternion.Identity);
                var below = new Vector2(from.X, from.Y) - HuluShift;
                var p = GlobalToolBox.getRandomPointWithCenter(below, data.range[level]);
                var rain = sword.GetComponent<Sword12Controller>()!;
                rain.SetTargetPos(p);
                sword.Up = p - new Vector2(from.X, from.Y);
                rain.SetData(data, level);
                yield return Wait.Seconds(data.cooldownYJH[level]);
            }
            hulu.speed = followSpeed;
            yield return Wait.Seconds(data.cooldown[level]);
        }
    }
}
