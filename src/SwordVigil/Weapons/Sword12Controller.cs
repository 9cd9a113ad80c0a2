using System.Globalization;
using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A sword of the gourd rain (skill 11): flies from the gourd to its point on the ground, hitting every
/// enemy on the way, and vanishes a tenth of a second after landing.
/// </summary>
public sealed class Sword12Controller : Behaviour
{
    private const int Skill = 11;

    /// <summary>Seconds a sword lies on the ground before it vanishes.</summary>
    public const float LandedSeconds = 0.1f;

    private Vector3 targetPos;
    private float 飞行速度 = 15;
    private float hit;
    private bool landed;

    public void SetTargetPos(Vector2 pos) => targetPos = new Vector3(pos.X, pos.Y, 0);

    public void SetData(SwordDate data, int level) => hit = WeaponHit.Damage(data, level);

    protected internal override void Start() => GetComponent<AudioSource>()?.Play();

    protected internal override void FixedUpdate()
    {
        if (landed || !PlaneMath.StepToward(SceneObject, new Vector2(targetPos.X, targetPos.Y), 飞行速度 * Time.fixedDeltaTime)) return;
        landed = true;
        SceneObject.Layer = Layers.LandedSword;
        DestroyObjectAfter(LandedSeconds);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Checked first so that the rain builds no text per contact while debug lines are off.
        if (Log.DebugEnabled) Log.Debug("sword12" + hit.ToString(CultureInfo.InvariantCulture));
        WeaponHit.Strike(other, hit, Skill);
    }
}
