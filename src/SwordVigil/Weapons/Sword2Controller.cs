using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A falling sword (skill 6): it hangs still for a moment above the spot where its enemy stood, falls onto
/// it, then lies there on the landed-sword layer for its hold time, hitting every enemy that touches it,
/// in the air and on the ground alike.
/// </summary>
public sealed class Sword2Controller : Behaviour
{
    private const int Skill = 6;

    /// <summary>How long the sword hangs before it falls, also the delay of its sound.</summary>
    public const float HangSeconds = 0.2f;

    public const float FallSpeed = 15;

    /// <summary>The animation flag set when the sword lands.</summary>
    public const string FloorFlag = "isFloor";

    /// <summary>Drawing order once landed: under the monsters, so a lying sword never hides one.</summary>
    public int landedSortingOrder;

    private Vector3 targetPos;
    private float 飞行速度;
    private float hit;
    private float holdTime;
    private float range;
    private Animator? animator;
    private bool landed;

    /// <summary>True from the physics step in which the sword reached its point.</summary>
    public bool IsLanded => landed;

    // Hangs in the air a moment before it falls.
    protected internal override void Awake() => StartTimed<Sword2Controller>(Wait.Seconds(HangSeconds), static sword => sword.Fall());

    /// <summary>Aims at where <paramref name="target"/> stands now; the sword does not follow it afterwards.</summary>
    public void SetTargetPos(SceneObject target) => targetPos = target.Position;

    public void SetData(SwordDate data, int level)
    {
        hit = WeaponHit.Damage(data, level);
        holdTime = data.holdTime[level] * GlobalToolBox.HoldTimeBuff;
        range = data.range[level] * GlobalToolBox.rangeBuff;
    }

    protected internal override void Start()
    {
        GetComponent<AudioSource>()?.PlayDelayed(HangSeconds);
        SceneObject.LocalScale = new Vector3(range, range, 1);
        animator = GetComponent<Animator>();
    }

    protected internal override void FixedUpdate()
    {
        if (landed || !PlaneMath.StepToward(SceneObject, new Vector2(targetPos.X, targetPos.Y), 飞行速度 * Time.fixedDeltaTime)) return;
        landed = true;
        animator?.SetBool(FloorFlag, true);
        SceneObject.Layer = Layers.LandedSword;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = landedSortingOrder;
        DestroyObjectAfter(holdTime);
    }

    protected internal override void OnTriggerEnter(Collider other) => WeaponHit.Strike(other, hit, Skill);

    private bool Fall()
    {
        飞行速度 = FallSpeed;
        return false;
    }
}
