using SwordVigil.Loadout;
using SwordVigil.Enemies;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// What every projectile shares: the damage formula and delivering a hit to an enemy it touches. Each hit
/// names the skill that dealt it, so the player's tally can say which sword did the killing.
/// </summary>
public static class WeaponHit
{
    /// <summary>Damage per hit: the record's base damage at the level, times the hit buff and the player's attack.</summary>
    public static float Damage(SwordDate data, int level) =>
        data.hit[level] * GlobalToolBox.hitBuff * (PlayerController.palyer?.hitByPlayerLevel ?? 1);

    /// <summary>True when the object a contact began with is an enemy.</summary>
    public static bool IsEnemy(Collider other) => other.SceneObject.Tag == EnemyControllerBase.EnemyTag;

    /// <summary>
    /// Hurts the enemy behind <paramref name="other"/> by <paramref name="hit"/> when it is one; returns whether it was.
    /// </summary>
    public static bool Strike(Collider other, float hit, int skill)
    {
        if (!IsEnemy(other)) return false;
        var enemy = other.SceneObject.GetComponent<EnemyControllerBase>();
        if (enemy is null) return true;
        bool wasDying = enemy.IsDying;
        enemy.GetHurt(hit);
        PlayerController.palyer?.WeaponKills.Count(skill, EnemyControllerBase.ShownDamage(hit), !wasDying && enemy.IsDying);
        return true;
    }

    /// <summary>
    /// The piercing rule: a hit on an enemy counts toward <paramref name="limit"/>. Returns whether the
    /// projectile is spent, checked on every contact, enemy or not, so one with no pierce left goes at once.
    /// </summary>
    public static bool Pierce(Collider other, float hit, int skill, ref int pierced, int limit)
    {
        if (Strike(other, hit, skill)) pierced++;
        return pierced >= limit;
    }
}
