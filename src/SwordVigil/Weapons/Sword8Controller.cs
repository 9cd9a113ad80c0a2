using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A spinning sword (skill 7): it turns in place at a random spot on screen and hits each enemy once, when
/// the enemy first touches it.
/// </summary>
public sealed class Sword8Controller : Behaviour
{
    private const int Skill = 7;

    /// <summary>Degrees turned each physics step, not scaled by the step's length.</summary>
    private readonly float angle = 10;

    private float holdTime;
    private float hit;
    private float range;

    public void SetData(SwordDate data, int index)
    {
        hit = WeaponHit.Damage(data, index);
        holdTime = data.holdTime[index] * GlobalToolBox.HoldTimeBuff;
        range = data.range[index] * GlobalToolBox.rangeBuff;
    }

    protected internal override void Start()
    {
        SceneObject.LocalScale = new Vector3(range, range, 1);
        DestroyObjectAfter(holdTime);
    }

    protected internal override void FixedUpdate() => SceneObject.Up = PlaneMath.Rotate(SceneObject.Up, angle);

    protected internal override void OnTriggerEnter(Collider other) => WeaponHit.Strike(other, hit, Skill);
}
