using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A sword of the spiral (skill 9): it circles the point where the player stood at the launch and drifts
/// outward a little every physics step, hitting every enemy it touches. It does not follow the player.
/// </summary>
public sealed class Sword10Controller : Behaviour
{
    private const int Skill = 9;

    /// <summary>How far the spiral widens per physics step.</summary>
    private const float OutwardStep = 0.02f;

    private float 飞行速度;
    private float hit;
    private float 维持时间;
    private Vector3 targetPosition;

    public void SetTargetPos(Vector3 position) => targetPosition = position;

    public void SetData(SwordDate data, int index)
    {
        飞行速度 = data.speed[index] * GlobalToolBox.speedOfSwordBuff;
        hit = WeaponHit.Damage(data, index);
        维持时间 = data.holdTime[index] * GlobalToolBox.HoldTimeBuff;
    }

    protected internal override void Start() => DestroyObjectAfter(维持时间);

    protected internal override void FixedUpdate()
    {
        SceneObject.RotateAround(targetPosition, 飞行速度 * Time.fixedDeltaTime);
        var outward = SceneObject.Position - targetPosition;
        if (outward != Vector3.Zero) SceneObject.Position += Vector3.Normalize(outward) * OutwardStep;
    }

    protected internal override void OnTriggerEnter(Collider other) => WeaponHit.Strike(other, hit, Skill);
}
