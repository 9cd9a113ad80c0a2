namespace SwordVigil.Weapons;

/// <summary>
/// The rain gourd (skill 11): hovers at an offset from the player, following at a capped speed; its launch
/// routine stops it (speed 0) while it pours a volley.
/// </summary>
public sealed class Hulu2Controller : Behaviour
{
    /// <summary>The object the gourd follows: the player.</summary>
    public SceneObject? target;

    /// <summary>Follow speed in world units per second.</summary>
    public float speed;

    private Vector3 myPosition;

    public void setPosition(Vector2 pos) => myPosition = new Vector3(pos.X, pos.Y, 0);

    protected internal override void FixedUpdate()
    {
        if (target is null) return;
        var wanted = target.Position + myPosition;
        PlaneMath.StepToward(SceneObject, new Vector2(wanted.X, wanted.Y), speed * Time.fixedDeltaTime);
    }
}
