namespace SwordVigil.Run;

/// <summary>Keeps the battle camera on the player, clamped to the rectangle of allowed camera positions.</summary>
public class CameraController : Behaviour
{
    public Vector3 temp;
    public Vector2 minPosition;
    public Vector2 maxPosition;

    protected internal override void Start()
    {
        temp = SceneObject.Position;
    }

    protected internal override void Update()
    {
        var player = GlobalToolBox.playerPosition;
        temp.X = Math.Clamp(player.X, minPosition.X, maxPosition.X);
        temp.Y = Math.Clamp(player.Y, minPosition.Y, maxPosition.Y);
        SceneObject.Position = temp;
    }
}
