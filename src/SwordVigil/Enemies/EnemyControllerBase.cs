using System.Runtime.CompilerServices;
using SwordVigil.Run;

namespace SwordVigil.Enemies;

/// <summary>
/// What every monster shares: night scaling at creation, the chase toward the player with its facing and
/// its rhythmic shrink-and-grow, taking hits (flash, damage number, death with one orb) and removal once it
/// is left far behind. The kinds add their own set-up after this one's.
/// </summary>
public abstract class EnemyControllerBase : Behaviour
{
    public const string EnemyTag = "enemy";

    private const float FlashSeconds = 0.2f;
    private const float DeathSeconds = 0.25f;

    // Waits hold no state of their own, so the ones every enemy repeats are shared.
    private static readonly Wait FlashWait = Wait.Seconds(FlashSeconds);
    private static readonly Wait DeathWait = Wait.Seconds(DeathSeconds);
    private static readonly Wait RangeCheckWait = Wait.Seconds(1);

    /// <summary>Experience-orb template cloned when the enemy dies.</summary>
    public SceneObject? expItem;

    /// <summary>Where the orb is left lying, as a stand-in of <see cref="expItem"/>; template data. Without one the orb is cloned.</summary>
    public OrbField? orbField;

    /// <summary>Parent of this enemy's damage numbers: the object tagged "MainCanvas".</summary>
    public SceneObject? canvasTransform;

    /// <summary>Damage-number template cloned on every hit.</summary>
    public SceneObject? hitText;

    /// <summary>Where the damage numbers are shown, as data standing for clones of <see cref="hitText"/>; template data. Without one the number is cloned.</summary>
    public DamageNumberField? numberField;

    /// <summary>The smaller end of the move effect.</summary>
    public Vector2 targetSize = new(0.9f, 0.9f);

    public float Hp;

    /// <summary>Chase speed in world units per second; 0 while dying.</summary>
    public float speed;

    /// <summary>Distance from the player beyond which the enemy is removed.</summary>
    public readonly float destoryRange = 16.0f;

    /// <summary>Phase of the move effect: false shrinks toward <see cref="targetSize"/>, true grows back to 1.</summary>
    public bool isBiging;

    /// <summary>A short puff shown over the enemy as it dies; template data.</summary>
    public SceneObject? deathEffect;

    /// <summary>The battle camera that places damage numbers; template data.</summary>
    public Camera? battleCamera;

    /// <summary>The spawn director that made this enemy and keeps the night's tally; null for enemies made by hand.</summary>
    public EnemyHome? home;

    public SpriteRenderer? sr;
    public AudioSource? audioSource;
    public BoxCollider? boxCollider2D;

    private Facing facing;

    /// <summary>True from the first fatal hit on.</summary>
    public bool IsDying { get; private set; }

    protected internal override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        audioSource = GetComponent<AudioSource>();
        boxCollider2D = GetComponent<BoxCollider>();
        canvasTransform = Scene.FindWithTag("MainCanvas");
        int night = NightLevel;
        Hp *= HealthFactor(night);
        speed *= SpeedFactor(night);
        StartTimed<EnemyControllerBase>(RangeCheckWait, static enemy => enemy.StaysInRange());
    }

    /// <summary>The physics step of every kind: chase, then facing, then the move effect.</summary>
    // Run for every monster of a horde from its first step, so compiled fully optimised at once (as the physics step's loops).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void FixedUpdate()
    {
        var from = SceneObject.Position;
        var to = MoveTowards(new Vector2(from.X, from.Y), GlobalToolBox.playerPosition, speed * Time.fixedDeltaTime);
        SceneObject.Position = new Vector3(to, 0);
        Face(to.X);
        MoveEffect();
    }

    /// <summary>Health multiplier of a night: 1.2 to the power of the night index.</summary>
    public static float HealthFactor(int nightLevel) => MathF.Pow(1.2f, nightLevel);

    /// <summary>Speed (and spawn-rate) multiplier of a night: grows by 0.3 over fourteen nights, then stays.</summary>
    public static float SpeedFactor(int nightLevel) => MathF.Min(1 + nightLevel / 14f * 0.3f, 1.3f);

    /// <summary>The run's night index, 0 when no run state exists (a bare test scene).</summary>
    protected static int NightLevel => GlobalToolBox.globalToolBox?.nightLevel ?? 0;

    /// <summary>Seconds of the night still to go.</summary>
    protected static int RemainingSeconds => GlobalToolBox.globalToolBox?.time ?? 480;

    public void SetHp(float h) => Hp = h;

    /// <summary>The whole number a hit of <paramref name="h"/> shows over the enemy; the run's damage tallies add these.</summary>
    public static int ShownDamage(float h) => (int)h;

    /// <summary>A weapon hit of <paramref name="h"/>: flash, damage number, and death when health runs out.</summary>
    public void GetHurt(float h)
    {
        Hp -= h;
        if (BeginFlash()) StartTimed<EnemyControllerBase>(FlashWait, static enemy => enemy.EndFlash());
        ShowDamage(h);
        if (Hp > 0) return;
        if (!IsDying) home?.Tally.CountKill();
        BeginDying();
    }

    /// <summary>Mirrored to face left unless the player is on the left.</summary>
    public void Flip() => Face(SceneObject.Position.X);

    // Turning costs a rotation per enemy per step, so the object is only turned when its side changes.
    private void Face(float x)
    {
        bool left = x > GlobalToolBox.playerPosition.X;
        if (facing == (left ? Facing.Left : Facing.Right)) return;
        facing = left ? Facing.Left : Facing.Right;
        SceneObject.Right = left ? Vector2.UnitX : -Vector2.UnitX;
    }

    private enum Facing
    {
        Unset,
        Left,
        Right,
    }

    /// <summary>Shrinks toward <see cref="targetSize"/> and grows back to 1, at a pace set by the speed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MoveEffect()
    {
        float r = Time.fixedDeltaTime * 0.4f * speed;
        var scale = SceneObject.LocalScale;
        if (!isBiging)
        {
            if (scale.X == targetSize.X) isBiging = true;
            else scale = WithXY(scale, MoveTowards(new Vector2(scale.X, scale.Y), targetSize, r));
        }
        if (isBiging)
        {
            if (scale.X == 1) isBiging = false;
            else scale = WithXY(scale, MoveTowards(new Vector2(scale.X, scale.Y), Vector2.One, r));
        }
        SceneObject.LocalScale = scale;
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxStep"/>, landing on it exactly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var d = target - current;
        float squared = d.LengthSquared();
        if (squared == 0 || (maxStep >= 0 && squared <= maxStep * maxStep)) return target;
        return current + d / MathF.Sqrt(squared) * maxStep;
    }

    private static Vector3 WithXY(Vector3 v, Vector2 xy) => new(xy.X, xy.Y, v.Z);

    private void ShowDamage(float h)
    {
        if (hitText is null || canvasTransform is null || !Engine.Options.DamageNumbers.Value) return;
        var at = battleCamera is null ? Vector2.Zero : battleCamera.WorldToCanvasPoint(SceneObject.Position, Engine.Services.Screen);
        // A field of numbers stands for the clones of its template: most hits of a horde land there.
        if (numberField is not null)
        {
            numberField.Show(NumberTexts.Of(ShownDamage(h)), at + new Vector2(0, 0.1f));
            return;
        }
        // Numbers come and go many times a second and nothing holds on to one, so a spent one is brought back.
        var number = InstantiateReused(hitText, new Vector3(at, 0) + new Vector3(0, 0.1f, 0), Quaternion.Identity);
        number.SetParent(canvasTransform);
        var label = number.GetComponentInChildren<Label>();
        if (label is not null) label.Text = NumberTexts.Of(ShownDamage(h));
    }

    // False: a flash's end waits no more.
    private bool EndFlash()
    {
        if (sr is not null) sr.Flash = false;
        return false;
    }

    // Lights the hit look as bright as the options allow; false when no flash is shown.
    private bool BeginFlash()
    {
        float strength = HitFlashes.Begin();
        if (sr is null || strength <= 0) return false;
        sr.Flash = true;
        sr.FlashStrength = strength;
        return true;
    }

    // Every fatal hit begins a death of its own; the first one to end drops the only orb.
    private void BeginDying()
    {
        bool first = !IsDying;
        IsDying = true;
        SetLayerDeep(SceneObject, Layers.Spent);
        var at = SceneObject.Position;
        SceneObject.SetParent(null);
        SceneObject.Position = at;
        speed = 0;
        BeginFlash();
        audioSource?.Play();
        // Nothing holds on to a puff either.
        if (first && deathEffect is not null) Destroy(InstantiateReused(deathEffect, SceneObject.Position, Quaternion.Identity), DeathSeconds + 0.05f);
        StartTimed<EnemyControllerBase>(DeathWait, static enemy => enemy.EndDying());
    }

    private bool EndDying()
    {
        // A second fatal hit runs its own sequence; the first one to finish drops the only orb.
        if (SceneObject.IsDestroyed) return false;
        // Most orbs lie for the rest of the night: they lie as data until the player comes near.
        if (orbField is not null) orbField.Drop(SceneObject.Position);
        else if (expItem is not null) InstantiateReused(expItem, SceneObject.Position, Quaternion.Identity);
        Destroy(SceneObject);
        return false;
    }

    // Checked once a second; true while the enemy stays, so the check waits again.
    private bool StaysInRange()
    {
        if (!(Vector2.Distance(SceneObject.Position2, GlobalToolBox.playerPosition) > destoryRange)) return true;
        Destroy(SceneObject);
        return false;
    }

    // The contact trigger may sit on a child; the whole enemy leaves play together.
    private static void SetLayerDeep(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) SetLayerDeep(children[i], layer);
    }
}
