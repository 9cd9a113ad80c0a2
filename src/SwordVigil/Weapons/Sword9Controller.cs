using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A corner sword (skill 8): flies straight toward a corner of the screen, piercing a limited number of
/// enemies. One fired at the evolved level splits into four swords toward the four corners when its
/// lifetime runs out; those carry level −1 and never split again.
/// </summary>
public sealed class Sword9Controller : Behaviour
{
    private const int Skill = 8;
    private const int EvolvedLevel = OfferPool.EvolvedLevel;

    /// <summary>The level a sword made by a split carries.</summary>
    public const int SplitLevel = -1;

    /// <summary>Sprite a sword made by a split wears; the template's own when empty.</summary>
    public string splitSprite = "";

    private float 飞行速度 = 5;
    private Vector2 飞行方向;
    private int 已穿透数量;
    private int 穿透数量;
    private float 维持时间;
    private float hit;
    private SwordDate? swordData;
    private int level;
    private Vector2[] dir = [];
    private SceneObject? splitTemplate;

    // The corner directions of the last screen width asked for: every sword of that width shares them, unchanged.
    private static Corners? sharedCorners;

    private sealed record Corners(float RightWallX, Vector2[] Directions);

    /// <summary>The level this sword was fired at; −1 for a sword made by a split.</summary>
    public int Level => level;

    /// <summary>
    /// Unit directions toward the top-right, bottom-right, bottom-left and top-left corners of the
    /// screen-sized box of half-width <paramref name="rightWallX"/> and half-height 5.
    /// </summary>
    public static Vector2[] CornerDirections(float rightWallX) =>
    [
        Vector2.Normalize(new Vector2(rightWallX, 5)),
        Vector2.Normalize(new Vector2(rightWallX, -5)),
        Vector2.Normalize(new Vector2(-rightWallX, -5)),
        Vector2.Normalize(new Vector2(-rightWallX, 5)),
    ];

    protected internal override void Awake()
    {
        float x = GlobalToolBox.RightWall_x;
        var corners = sharedCorners;
        if (corners is null || corners.RightWallX != x) sharedCorners = corners = new Corners(x, CornerDirections(x));
        dir = corners.Directions;
    }

    /// <summary>The template the four swords of this one's split are made from (the one it was made from itself).</summary>
    public void SplitsInto(SceneObject template) => splitTemplate = template;

    public void Launch(Vector2 方向)
    {
        SceneObject.Up = 方向;
        飞行方向 = 方向;
    }

    public void SetData(SwordDate data, int index)
    {
        int i = index == SplitLevel ? EvolvedLevel : index;
        hit = WeaponHit.Damage(data, i);
        穿透数量 = data.penetrate[i] + GlobalToolBox.numCTBuff;
        维持时间 = data.holdTime[i] * GlobalToolBox.HoldTimeBuff;
        swordData = data;
        level = index;
        if (index == SplitLevel && splitSprite.Length > 0 && GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = splitSprite;
    }

    protected internal override void Start()
    {
        GetComponent<AudioSource>()?.Play();
        StartTimed<Sword9Controller>(Wait.Seconds(维持时间), static sword => sword.EndOfLife());
    }

    protected internal override void FixedUpdate()
    {
        SceneObject.Position += new Vector3(飞行方向 * 飞行速度 * Time.fixedDeltaTime, 0);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (WeaponHit.Pierce(other, hit, Skill, ref 已穿透数量, 穿透数量)) Destroy(SceneObject);
    }

    /// <summary>Ends the sword when its lifetime runs out, splitting it first at the evolved level; false: no more waits.</summary>
    private bool EndOfLife()
    {
        // A sword spent on its last enemy earlier in this frame is gone already and must not split.
        if (SceneObject.IsDestroyed) return false;
        if (level == EvolvedLevel && swordData is not null) Split(swordData);
        Destroy(SceneObject);
        return false;
    }

    private void Split(SwordDate data)
    {
        var at = SceneObject.Position;
        for (int k = 0; k < dir.Length; k++)
        {
            // Spent split swords are brought back from the template; a sword made by hand splits into copies of itself.
            var child = (splitTemplate is null ? Instantiate(SceneObject, at, Quaternion.Identity) : InstantiateReused(splitTemplate, at, Quaternion.Identity))
                .GetComponent<Sword9Controller>()!;
            child.Launch(dir[k]);
            child.SetData(data, SplitLevel);
        }
    }
}
