using System.Runtime.CompilerServices;

namespace SwordVigil.Run;

/// <summary>
/// An experience orb: lies still until the player comes within its radius, then follows the player for good;
/// touching the player's collision box gives one orb's experience.
/// </summary>
public class ExpController : Behaviour
{
    /// <summary>How long the collected orb lives on so its sound can play.</summary>
    private const float CollectedSeconds = 0.2f;

    public float speed;
    public float distance;
    public AudioSource? audioSource;
    public bool inRange;

    protected internal override void Start()
    {
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>
    /// An orb that lay as a stand-in (<see cref="OrbField"/>) and wakes in this step: set up at once, since the player may
    /// collect it in this very step, before its set-up step would come; <paramref name="homing"/> when it came within the
    /// radius in this step's test, so it follows from the next step on.
    /// </summary>
    public void Woken(bool homing)
    {
        audioSource = GetComponent<AudioSource>();
        inRange = homing;
    }

    // Every orb woken near the player runs this every step until it is collected, so it is compiled fully optimised at
    // once (as the physics step's loops).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void FixedUpdate()
    {
        var here = SceneObject.Position2;
        var target = GlobalToolBox.playerPosition;
        if (inRange)
        {
            var next = MoveTowards(here, target, speed * Time.fixedDeltaTime);
            SceneObject.Position = new Vector3(next, 0);
        }
        else
        {
            inRange = Vector2.Distance(here, target) < distance * GlobalToolBox.expRangeBuff;
        }
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other is not BoxCollider || other.SceneObject.Tag != "Player") return;
        var player = other.GetComponent<PlayerController>();
        if (player is null || player.CollisionBox != other) return;
        player.GetExp();
        Collect();
    }

    /// <summary>A step of at most <paramref name="maxStep"/> towards the target, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length == 0 ? to : from + delta / length * maxStep;
    }

    private void Collect()
    {
        // Layer 11 meets nothing, so the orb cannot be collected twice while its sound plays.
        SceneObject.Layer = Layers.Spent;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
        audioSource?.Play();
        DestroyObjectAfter(CollectedSeconds);
    }
}
