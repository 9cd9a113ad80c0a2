using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A sword the gourd sends after one enemy (skill 3): it steers to where the enemy stood when it was fired,
/// fast and short-lived, and pierces a limited number of enemies.
/// </summary>
public sealed class Sword4Controller : Behaviour
{
    private const int Skill = 3;

    private const float TurnReach = 1.0f;

    /// <summary>Counted from creation, whatever the catalogue says.</summary>
    private const float LifeSeconds = 0.8f;

    /// <summary>At the evolved level the volley is dense, so each launch is played softly.</summary>
    private const float EvolvedVolume = 0.25f;

    private readonly float 飞行速度 = 20;
    private Vector3 targetPos;
    private bool isArrived;
    private Vector3 direction;
    private float hit;
    private int 穿透数量;
    private int 已穿透数量;
    private AudioSource? audioSource;
    private int level;

    protected internal override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        DestroyObjectAfter(LifeSeconds);
    }

    /// <summary>Aims at where <paramref name="target"/> stands now; the sword does not follow it afterwards.</summary>
    public void SetTargetPos(SceneObject target) => targetPos = target.Position;

    public void SetData(SwordDate data, int index)
    {
        穿透数量 = data.penetrate[index] + GlobalToolBox.numCTBuff;
        level = index;
        hit = WeaponHit.Damage(data, index);
    }

    protected internal override void Start()
    {
        if (audioSource is null) return;
        // The engine takes the volume when the sound starts, so it is set first.
        if (level == OfferPool.EvolvedLevel) audioSource.Volume = EvolvedVolume;
        audioSource.Play();
    }

    protected internal override void FixedUpdate() =>
        HomingFlight.Step(SceneObject, targetPos, TurnReach, 飞行速度, ref isArrived, ref direction);

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (WeaponHit.Pierce(other, hit, Skill, ref 已穿透数量, 穿透数量)) Destroy(SceneObject);
    }
}
