using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// The sword-qi strike (skill 4): a slash that stays where it was made, hits every enemy inside it, and is
/// removed by the last frame of its own animation.
/// </summary>
public sealed class SZJQController : Behaviour
{
    private const int Skill = 4;

    private float hit;
    private float 攻击范围;

    public void SetData(SwordDate data, int index)
    {
        hit = WeaponHit.Damage(data, index);
        攻击范围 = data.range[index] * GlobalToolBox.rangeBuff;
    }

    protected internal override void Start() => SceneObject.LocalScale = new Vector3(攻击范围, 攻击范围, 1);

    protected internal override void OnTriggerEnter(Collider other) => WeaponHit.Strike(other, hit, Skill);

    /// <summary>Called by the strike's animation when it has played to its end.</summary>
    public void DestroySzjq() => Destroy(SceneObject);
}
