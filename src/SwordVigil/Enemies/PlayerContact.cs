using SwordVigil.Run;

namespace SwordVigil.Enemies;

/// <summary>The one rule by which enemy things hurt the player: only a touch of its collision box counts.</summary>
internal static class PlayerContact
{
    /// <summary>Hurts the player by <paramref name="hit"/> when <paramref name="other"/> is its collision box.</summary>
    public static bool HurtIfCollisionBox(Collider other, float hit)
    {
        if (other.SceneObject.Tag != "Player") return false;
        var player = other.GetComponent<PlayerController>();
        if (player is null || player.CollisionBox != other) return false;
        player.GetHurt(hit);
        return true;
    }
}
