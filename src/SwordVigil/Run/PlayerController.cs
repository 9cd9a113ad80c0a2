using System.Collections;
using SwordVigil.Loadout;

namespace SwordVigil.Run;

/// <summary>
/// The sword cultivator: stats from the saved cultivation levels, movement from the joystick, hits with
/// reduction, a short invulnerability and a red flash (as bright as the options allow), slow regeneration,
/// experience and level-ups.
/// The weapons and the pick application live in the other parts of this class.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>How long the collision box stays off after a hit.</summary>
    private const float InvulnerableSeconds = 0.5f;

    private const float FlashSeconds = 0.2f;

    private const float RegenerationSeconds = 2.5f;

    /// <summary>Stick values at or below this on both axes count as standing.</summary>
    private const float DeadZone = 0.1f;

    private static readonly Color HurtColor = new(1, 0, 0, 1);

    /// <summary>The current player, set in its set-up step.</summary>
    public static PlayerController? palyer;

    public Joystick? joystick;
    public Inventory? SwordIntro;
    public Inventory? buffInventory;
    public Bar? HP_UI;
    public Bar? Exp_UI;
    public float hitByPlayerLevel = 1;
    public float reduceHurt = 5;
    public float plyaerSpeed = 3;
    public float HpUpSpeed = 5;
    public float globalExpSpeed = 1;
    public float HpMax = 240;
    public float HpMaxOriginal = 240;
    public float Hp = 240;
    public int playerLevel;
    public float expNum;

    /// <summary>
    /// Owned skill and buff numbers with their 0-based level. Entries are only ever added or updated, never
    /// removed, so the dictionary enumerates them in the order they were first picked (the pause panel relies on it).
    /// </summary>
    public Dictionary<int, int> mySkills = new();

    public float x;
    public float y;
    public Vector2 move;
    public Color originalColor = Color.White;
    public Vector2 lookDirection = new(0, -1);

    private Body? body;
    private AudioSource? audioSource;
    private BoxCollider? boxCollider;
    private SpriteRenderer? spriteRenderer;

    /// <summary>The box that enemies, enemy bullets and orbs react to.</summary>
    public BoxCollider? CollisionBox => boxCollider;

    protected internal override void Start()
    {
        palyer = this;
        body = GetComponent<Body>();
        audioSource = GetComponent<AudioSource>();
        boxCollider = GetComponent<BoxCollider>();
        spriteRenderer = GetComponent<SpriteRenderer>();

        var settings = Engine.Current.Settings;
        globalExpSpeed = settings.GetInt(SavedKeys.GlobalExpSpeedLevel) * 0.02f + 1;
        var d = GlobalToolBox.geDataFromLevel(settings.GetInt(SavedKeys.PlayerLevel));
        hitByPlayerLevel = MathF.Pow(1.15f, d[0]);
        HpMax = HpMax * MathF.Pow(1.15f, d[1]);
        HpMaxOriginal = HpMax;
        Hp = HpMax;
        reduceHurt = reduceHurt * MathF.Pow(1.15f, d[2]);
        HpUpSpeed = HpUpSpeed * MathF.Pow(1.15f, d[3]);
        if (spriteRenderer is not null) originalColor = spriteRenderer.Color;
        StartRoutine(Regenerate());
    }

    protected internal override void Update()
    {
        if (joystick is null) return;
        x = joystick.Horizontal;
        y = joystick.Vertical;
        if (MathF.Abs(x) > DeadZone || MathF.Abs(y) > DeadZone)
        {
            move = Vector2.Normalize(new Vector2(x, y));
            lookDirection = move;
        }
        else
        {
            move = Vector2.Zero;
        }
    }

    protected internal override void FixedUpdate()
    {
        if (body is null) return;
        body.Velocity = move * plyaerSpeed * GlobalToolBox.speedOfPlayer;
        GlobalToolBox.playerPosition = body.Position;
    }

    /// <summary>Takes a hit of raw damage <paramref name="h"/>; the reduction is subtracted first.</summary>
    public void GetHurt(float h)
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
            StartTimed<PlayerController>(Wait.Seconds(InvulnerableSeconds), static p => p.EnableBox());
        }
        float flash = HitFlashes.Begin();
        if (spriteRenderer is not null && flash > 0)
        {
            spriteRenderer.Color = Lerp(originalColor, HurtColor, flash);
            StartTimed<PlayerController>(Wait.Seconds(FlashSeconds), static p => p.EndFlash());
        }

        float damage = MathF.Max(h - reduceHurt, 0);
        Hp -= damage;
        if (damage > 0) audioSource?.Play();
        if (HP_UI is not null) HP_UI.FillAmount = Hp / HpMax;
        if (Hp <= 0) Die();
    }

    /// <summary>Adds one orb's experience; at the level's threshold the player levels up once.</summary>
    public void GetExp()
    {
        // The table ends at level 62: past it, orbs give nothing more and the bar stays full.
        if (playerLevel >= GlobalToolBox.ExpOflevel.Length)
        {
            if (Exp_UI is not null) Exp_UI.FillAmount = 1;
            return;
        }

        expNum += GlobalToolBox.expSpeed * globalExpSpeed;
        int needed = GlobalToolBox.ExpOflevel[playerLevel];
        if (Exp_UI is not null) Exp_UI.FillAmount = expNum / needed;
        if (expNum < needed) return;

        expNum = 0;
        if (Exp_UI is not null) Exp_UI.FillAmount = 0;
        playerLevel++;
        OpenLevelUp();
    }

    private void OpenLevelUp()
    {
        Log.Debug($"level up: {playerLevel}");
        Scene.Find("GlobalToolBox")?.GetComponent<GlobalToolBox>()?.WriteLevel();
        Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>()?.LevelUp();
    }

    private void Die()
    {
        Time.timeScale = 0;
        Scene.FindWithTag(GameUIController.Tag)?.GetComponent<GameUIController>()?.GameOver();
    }

    // Timed calls after a hit; false: they wait no more.
    private bool EnableBox()
    {
        if (boxCollider is not null) boxCollider.Enabled = true;
        return false;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private bool EndFlash()
    {
        if (spriteRenderer is not null) spriteRenderer.Color = originalColor;
        return false;
    }

    private IEnumerator Regenerate()
    {
        while (true)
        {
            yield return Wait.Seconds(RegenerationSeconds);
            if (Hp < HpMax)
            {
                Hp = MathF.Min(HpMax, Hp + HpUpSpeed * GlobalToolBox.hpUpSpeedBuff);
                if (HP_UI is not null) HP_UI.FillAmount = Hp / HpMax;
            }
        }
    }
}
