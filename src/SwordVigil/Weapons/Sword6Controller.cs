using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// The growing sword (skill 2): it leaves the player sideways (at the evolved level along the facing) and
/// grows linearly from its own size to its attack range over its life, hitting every enemy it touches.
/// </summary>
public sealed class Sword6Controller : Behaviour
{
    private const int Skill = 2;

    private const int EvolvedLevel = OfferPool.EvolvedLevel;

    /// <summary>Below the evolved level the blade lies across its path, whichever way it flies.</summary>
    private static readonly Vector2 SidewaysRight = new(-1, 0.01f);

    private float 飞行速度 = 8;
    private Vector2 飞行方向;
    private float hit;
    private float time;
    private float 攻击范围;
    private float duration;
    private TrailRenderer? trailRenderer;

    /// <summary>Sets the path from the player's facing <paramref name="方向"/> and the level the sword is fired at.</summary>
    public void Launch(Vector2 方向, int index)
    {
        if (index == EvolvedLevel)
        {
            飞行方向 = 方向;
            SceneObject.Right = 方向.X > 0 ? -方向 : 方向;
        }
        else if (index is >= 0 and < EvolvedLevel)
        {
            SceneObject.Right = SidewaysRight;
            飞行方向 = 方向.X > 0 ? Vector2.UnitX : -Vector2.UnitX;
        }
    }

    public void SetData(SwordDate data, int index)
    {
        hit = WeaponHit.Damage(data, index);
        攻击范围 = data.range[index] * GlobalToolBox.rangeBuff;
        飞行速度 *= GlobalToolBox.speedOfSwordBuff;
        duration = data.holdTime[index] * GlobalToolBox.HoldTimeBuff;
    }

    protected internal override void Start()
    {
        trailRenderer = GetComponent<TrailRenderer>();
        time = 0;
        DestroyObjectAfter(duration);
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        time += dt;
        SceneObject.Position += new Vector3(飞行方向 * 飞行速度 * dt, 0);
        float g = (攻击范围 - 1) * time / duration + 1;
        SceneObject.LocalScale = new Vector3(g, g, 1);
        if (trailRenderer is not null) trailRenderer.StartWidth = g;
    }

    protected internal override void OnTriggerEnter(Collider other) => WeaponHit.Strike(other, hit, Skill);
}
