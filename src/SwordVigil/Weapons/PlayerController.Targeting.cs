using System.Collections;
using SwordVigil.Loadout;
using SwordVigil.Weapons;

namespace SwordVigil.Run;

/// <summary>
/// The weapons' side of the player: finding targets among the enemies, reaching a skill's catalogue record,
/// and the one table that maps each of the twelve skills to its launch routine. Each weapon family adds its
/// routines and templates in its own part of this class.
/// </summary>
public partial class PlayerController
{
    /// <summary>Half the height of the view around the player, in world units.</summary>
    private const float ScreenHalfHeight = 5;

    /// <summary>The level a sword reaches by evolving with its paired buff.</summary>
    private const int EvolvedLevel = OfferPool.EvolvedLevel;

    /// <summary>Hits, damage and kills of this run per skill.</summary>
    public WeaponTally WeaponKills { get; } = new();

    /// <summary>
    /// Starts the launch routine of a skill taken for the first time; it runs for the rest of the run.
    /// A number that is not a skill is logged and starts nothing.
    /// </summary>
    public Routine? StartLaunch(int skill)
    {
        var routine = LaunchRoutine(skill);
        if (routine is null)
        {
            Log.Info($"no launch routine for skill {skill}");
            return null;
        }
        return StartRoutine(routine);
    }

    /// <summary>The launch routine of each skill, 0 to 11.</summary>
    private IEnumerator? LaunchRoutine(int skill) => skill switch
    {
        0 => LaunchSword_0(),
        1 => LaunchSword_1(),
        2 => LaunchSword_2(),
        3 => LaunchSword_3(),
        4 => LaunchSword_4(),
        5 => LaunchSword_5(),
        6 => LaunchSword_6(),
        7 => LaunchSword_7(),
        8 => LaunchSword_8(),
        9 => LaunchSword_9(),
        10 => LaunchSword_10(),
        11 => LaunchSword_11(HuluShift),
        _ => null,
    };

    /// <summary>True when <paramref name="p"/> lies strictly inside the screen-sized box centred on the player.</summary>
    public bool isInScreen(Vector2 p)
    {
        var player = SceneObject.Position2;
        float r = GlobalToolBox.RightWall_x;
        return player.X - r < p.X && p.X < player.X + r
            && player.Y - ScreenHalfHeight < p.Y && p.Y < player.Y + ScreenHalfHeight;
    }

    /// <summary>A new list of the objects that are on screen, in input order; null for a missing or empty list.</summary>
    public List<SceneObject>? GetInScreenGameObject(List<SceneObject>? list)
    {
        if (list is null || list.Count == 0) return null;
        var result = new List<SceneObject>(list.Count);
        foreach (var obj in list)
            if (isInScreen(obj.Position2)) result.Add(obj);
        return result;
    }

    /// <summary>The object nearest to the player (the earlier one on a tie) when it lies within <paramref name="range"/>, else null.</summary>
    public SceneObject? GetNearestGameObject(IReadOnlyList<SceneObject>? listTemp, int range)
    {
        if (listTemp is null || listTemp.Count == 0) return null;
        var player = SceneObject.Position;
        var best = listTemp[0];
        float bestDistance = Vector3.Distance(player, best.Position);
        for (int i = 1; i < listTemp.Count; i++)
        {
            float distance = Vector3.Distance(player, listTemp[i].Position);
            if (distance < bestDistance)
            {
                best = listTemp[i];
                bestDistance = distance;
            }
        }
        return bestDistance <= range ? best : null;
    }

    /// <summary>The live enemies: the children of the enemy container in sibling order, read where they stand.</summary>
    private static IReadOnlyList<SceneObject> Enemies() => EnemyContainer()?.Children ?? [];

    /// <summary>Refills <paramref name="targets"/> with the enemies on screen now; false when there are none, and the skill waits its cooldown.</summary>
    private bool FindOnScreenEnemies(OnScreenTargets targets)
    {
        targets.Fill(EnemyContainer(), onScreenTest ??= isInScreen);
        return targets.Count > 0;
    }

    /// <summary>The object the enemies live under, or null when the run has none.</summary>
    private static SceneObject? EnemyContainer()
    {
        var container = GlobalToolBox.globalToolBox?.enemysTransform;
        return container is { Length: > 0 } ? container[0] : null;
    }

    // Made once, so a cycle's search allocates nothing.
    private Func<Vector2, bool>? onScreenTest;

    /// <summary>The catalogue record of a skill, fetched once when its launch routine starts.</summary>
    private SwordDate SkillRecord(int skill) =>
        (SwordIntro ?? throw new InvalidOperationException("the player has no sword catalogue")).SwrodIntroduction[skill];

    /// <summary>The object of a template field; a scene that leaves one unset cannot fire that sword.</summary>
    private static SceneObject TemplateOf(Component? template, string field) =>
        template?.SceneObject ?? throw MissingTemplate(field);

    private static InvalidOperationException MissingTemplate(string field) => new($"the player's template {field} is not set");

    /// <summary>The skill's current level, read at the start of every cycle.</summary>
    private int SkillLevel(int skill) => mySkills[skill];
}
