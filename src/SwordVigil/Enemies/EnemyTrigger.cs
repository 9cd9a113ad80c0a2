using SwordVigil.Run;

namespace SwordVigil.Enemies;

/// <summary>An enemy's contact damage: hurts the player when its trigger shape meets the player's collision box.</summary>
public sealed class EnemyTrigger : Behaviour
{
    /// <summary>Contact damage before night scaling.</summary>
    public float hit = 35.0f;

    protected internal override void Start()
    {
        hit *= EnemyControllerBase.HealthFactor(GlobalToolBox.globalToolBox?.nightLevel ?? 0);
    }

    protected internal override void OnTriggerEnter(Collider other) => PlayerContact.HurtIfCollisionBox(other, hit);
}
