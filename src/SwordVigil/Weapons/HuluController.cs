namespace SwordVigil.Weapons;

/// <summary>
/// The gourd of skill 3: it floats at an offset beside the player, easing a share of the remaining way each
/// physics step, so it lags a little when the player moves. Its swords start from wherever it is.
/// </summary>
public sealed class HuluController : Behaviour
{
    /// <summary>The object the gourd follows: the player.</summary>
    public SceneObject? target;

    /// <summary>Share of the remaining way covered per physics step; 1 or more holds the offset rigidly.</summary>
    public float speed;

    private Vector3 myPosition;

    public void setPosition(Vector2 pos) => myPosition = new Vector3(pos.X, pos.Y, 0);

    protected internal override void FixedUpdate()
    {
        if (target is null) return;
        SceneObject.Position = Vector3.Lerp(SceneObject.Position, target.Position + myPosition, Math.Clamp(speed, 0f, 1f));
    }
}
