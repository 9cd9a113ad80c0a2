using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Weapons;

/// <summary>
/// A rebound sword (skill 5): flies straight along its up axis and mirrors its heading off the four arena
/// walls, so it rattles around the screen until its lifetime ends, hitting every enemy it passes through.
/// </summary>
public sealed class Sword5Controller : Behaviour
{
    private const int Skill = 5;

    private float 飞行速度 = 9;
    private float hit;
    private float duration;

    public void SetData(SwordDate data, int level)
    {
        hit = WeaponHit.Damage(data, level);
        duration = data.holdTime[level] * GlobalToolBox.HoldTimeBuff;
        飞行速度 = data.speed[level] * GlobalToolBox.speedOfSwordBuff;
    }

    protected internal override void Start()
    {
        GetComponent<AudioSource>()?.Play();
        DestroyObjectAfter(duration);
    }

    protected internal override void FixedUpdate()
    {
        SceneObject.Position += new Vector3(SceneObject.Up * 飞行速度 * Time.fixedDeltaTime, 0);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        var normal = WallNormal(other.SceneObject.Tag);
        if (normal is { } n)
        {
            SceneObject.Up = Reflect(SceneObject.Up, n);
            return;
        }
        WeaponHit.Strike(other, hit, Skill);
    }

    /// <summary>The inward normal of the wall with this tag, or null for anything that is not a wall.</summary>
    public static Vector2? WallNormal(string tag) => tag switch
    {
        "topwall" => new Vector2(0, -1),
        "bottomwall" => new Vector2(0, 1),
        "leftwall" => new Vector2(1, 0),
        "rightwall" => new Vector2(-1, 0),
        _ => null,
    };

    /// <summary>
    /// The heading after touching a wall with inward normal <paramref name="n"/>: mirrored when it runs into
    /// the wall. A heading that already points inward is kept; the walls move with the player and can catch
    /// a sword from behind, and mirroring it then would throw it out of the arena for good.
    /// </summary>
    public static Vector2 Reflect(Vector2 up, Vector2 n)
    {
        float into = Vector2.Dot(up, n);
        return into < 0 ? up - 2 * into * n : up;
    }
}
