namespace SwordVigil.Run;

/// <summary>
/// A frame of four edge walls the size of the view (2 × <see cref="GlobalToolBox.RightWall_x"/> by 10), kept
/// centred on the player. Children in order: top, bottom, left, right.
/// </summary>
public class WallController : Behaviour
{
    private const float HalfHeight = 5;

    protected internal override void Start()
    {
        float r = GlobalToolBox.RightWall_x;
        var children = SceneObject.Children;
        SetSegment(children[0], new Vector2(-r, HalfHeight), new Vector2(r, HalfHeight));
        SetSegment(children[1], new Vector2(-r, -HalfHeight), new Vector2(r, -HalfHeight));
        SetSegment(children[2], new Vector2(-r, HalfHeight), new Vector2(-r, -HalfHeight));
        SetSegment(children[3], new Vector2(r, HalfHeight), new Vector2(r, -HalfHeight));
    }

    protected internal override void FixedUpdate()
    {
        var player = GlobalToolBox.playerPosition;
        SceneObject.Position = new Vector3(player, 0);
    }

    private static void SetSegment(SceneObject wall, Vector2 from, Vector2 to)
    {
        var edge = wall.GetComponent<EdgeCollider>() ?? throw new InvalidOperationException($"wall {wall.Name} has no edge");
        edge.Points = [from, to];
    }
}
