namespace SwordVigil.Run;

/// <summary>
/// Picks the player's sprite: idle or walking, facing left or right by the last horizontal direction it
/// looked in (moving straight up or down keeps the facing).
/// </summary>
public class PlayerLook : Behaviour
{
    private const float WalkFrameSeconds = 0.12f;
    private const float IdleFrameSeconds = 0.5f;

    // Walking nearly straight up or down keeps the facing instead of flickering.
    private const float FacingThreshold = 0.2f;

    public static readonly string[] IdleRight = ["player_idle_r_0", "player_idle_r_1"];
    public static readonly string[] IdleLeft = ["player_idle_l_0", "player_idle_l_1"];
    public static readonly string[] WalkRight = ["player_walk_r_0", "player_walk_r_1", "player_walk_r_2", "player_walk_r_3"];
    public static readonly string[] WalkLeft = ["player_walk_l_0", "player_walk_l_1", "player_walk_l_2", "player_walk_l_3"];

    private PlayerController? player;
    private SpriteRenderer? sprite;
    private bool facingLeft;

    protected internal override void Start()
    {
        player = GetComponent<PlayerController>();
        sprite = GetComponent<SpriteRenderer>();
    }

    protected internal override void Update()
    {
        if (player is null || sprite is null) return;
        if (player.lookDirection.X < -FacingThreshold) facingLeft = true;
        else if (player.lookDirection.X > FacingThreshold) facingLeft = false;

        bool walking = player.move != Vector2.Zero;
        var frames = walking ? (facingLeft ? WalkLeft : WalkRight) : (facingLeft ? IdleLeft : IdleRight);
        float frameSeconds = walking ? WalkFrameSeconds : IdleFrameSeconds;
        int frame = (int)(Time.time / frameSeconds) % frames.Length;
        sprite.Sprite = frames[frame];
    }
}
