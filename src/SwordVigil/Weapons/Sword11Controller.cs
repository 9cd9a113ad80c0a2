using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>A needle sword (skill 10): flies straight for two seconds, piercing a limited number of enemies.</summary>
public sealed class Sword11Controller : Behaviour
{
    private const int Skill = 10;

    /// <summary>Lifetime in seconds; the hold-time numbers and buff do not reach it.</summary>
    public const float Lifetime = 2;

    private float 飞行速度 = 12;
    private Vector2 飞行方向;
    private int 已穿透数量;
    private int 穿透数量;
    private float hit;

    public void SetDir(Vector2 dir) => 飞行方向 = dir;

    public void SetData(SwordDate data, int level)
    {
        hit = WeaponHit.Damage(data, level);
        穿透数量 = data.penetrate[level] + GlobalToolBox.numCTBuff;
    }

    protected internal override void Start()
    {
        GetComponent<AudioSource>()?.Play();
        DestroyObjectAfter(Lifetime);
    }

    protected internal override void FixedUpdate()
    {
        SceneObject.Position += new Vector3(飞行方向 * 飞行速度 * Time.fixedDeltaTime, 0);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (WeaponHit.Pierce(other, hit, Skill, ref 已穿透数量, 穿透数量)) Destroy(SceneObject);
    }
}
