using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A sword of the ring (skill 1): it orbits the player at the radius it was released at, follows the
/// player wherever it goes, is always drawn pointing down, and hits every enemy it touches.
/// </summary>
public sealed class Sword3Controller : Behaviour
{
    private const int Skill = 1;

    /// <summary>The trail is a fifth as wide as the sword's scale, so the ring stays a thin line.</summary>
    private const float TrailWidthShare = 0.2f;

    private static readonly Vector2 Down = new(0, -1);

    /// <summary>Degrees per second, counter-clockwise when positive; always replaced when the sword is fired.</summary>
    public float 飞行速度 = -100;

    private SceneObject? targetTransform;
    private Vector3 dir;
    private float distance;
    private float range;
    private float hit;
    private float 维持时间;
    private TrailRenderer? trailRenderer;

    public void SetTargetPos(SceneObject target) => targetTransform = target;

    public void SetData(SwordDate data, int index)
    {
        飞行速度 = data.speed[index] * GlobalToolBox.speedOfSwordBuff;
        维持时间 = data.holdTime[index] * GlobalToolBox.HoldTimeBuff;
        hit = WeaponHit.Damage(data, index);
        range = data.range[index] * GlobalToolBox.rangeBuff;
    }

    protected internal override void Start()
    {
        trailRenderer = GetComponent<TrailRenderer>();
        dir = SceneObject.Position - Centre;
        distance = dir.Length();
        DestroyObjectAfter(维持时间);
        SceneObject.LocalScale = new Vector3(range, range, 1);
        if (trailRenderer is not null) trailRenderer.StartWidth = range * TrailWidthShare;
    }

    protected internal override void FixedUpdate()
    {
        var centre = Centre;
        if (dir != Vector3.Zero) SceneObject.Position = centre + Vector3.Normalize(dir) * distance;
        SceneObject.RotateAround(centre, 飞行速度 * Time.fixedDeltaTime);
        SceneObject.Up = Down;
        dir = SceneObject.Position - centre;
    }

    protected internal override void OnTriggerEnter(Collider other) => WeaponHit.Strike(other, hit, Skill);


    /// <summary>The centre of the orbit: the player, as it moves.</summary>
    private Vector3 Centre => targetTransform?.Position ?? SceneObject.Position;
}
