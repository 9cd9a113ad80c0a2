using SwordVigil.Run;

namespace SwordVigil.Enemies;

/// <summary>An enemy bullet: flies straight, hurts the player's collision box once and vanishes, or expires after 3 s.</summary>
public sealed class BulletController : Behaviour
{
    private const float LifeSeconds = 3;

    /// <summary>Damage to the player before night scaling.</summary>
    public float hit = 35.0f;

    /// <summary>Flight speed in world units per second.</summary>
    public readonly float 飞行速度 = 4.0f;

    /// <summary>Direction of flight, set by the shooter.</summary>
    public Vector2 飞行方向;

    protected internal override void Start()
    {
        hit *= EnemyControllerBase.HealthFactor(GlobalToolBox.globalToolBox?.nightLevel ?? 0);
        DestroyObjectAfter(LifeSeconds);
        GetComponent<AudioSource>()?.Play();
    }

    public void SetDir(Vector2 dir) => 飞行方向 = dir;

    protected internal override void FixedUpdate()
    {
        SceneObject.Position += new Vector3(飞行方向 * 飞行速度 * Time.fixedDeltaTime, 0);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.HurtIfCollisionBox(other, hit)) Destroy(SceneObject);
    }
}
