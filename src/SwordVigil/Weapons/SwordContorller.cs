using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A sword of the fan (skill 0): it bends toward the point ahead of the player that the whole volley shares,
/// flies straight on once it has passed it, and pierces a limited number of enemies.
/// </summary>
public sealed class SwordContorller : Behaviour
{
    private const int Skill = 0;

    /// <summary>Within this distance of its point the sword points straight at it.</summary>
    private const float TurnReach = 0.5f;

    private float 飞行速度 = 12;
    private int 已穿透数量;
    private Vector3 targetPos;
    private bool isArrived;
    private Vector3 direction;
    private float hit;
    private int 穿透数量;
    private float 维持时间;

    public void SetTargetPos(Vector3 p) => targetPos = p;

    public void SetData(SwordDate data, int index)
    {
        穿透数量 = data.penetrate[index] + GlobalToolBox.numCTBuff;
        hit = WeaponHit.Damage(data, index);
        维持时间 = data.holdTime[index] * GlobalToolBox.HoldTimeBuff;
        飞行速度 *= GlobalToolBox.speedOfSwordBuff;
    }

    protected internal override void Start() => DestroyObjectAfter(维持时间);

    protected internal override void FixedUpdate() =>
        HomingFlight.Step(SceneObject, targetPos, TurnReach, 飞行速度, ref isArrived, ref direction);

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (WeaponHit.Pierce(other, hit, Skill, ref 已穿透数量, 穿透数量)) Destroy(SceneObject);
    }
}
