namespace SwordVigil.Run;

/// <summary>A floating damage number under the "MainCanvas" canvas: drifts along its up axis and expires.</summary>
public class HPTextControler : Behaviour
{
    /// <summary>Drift in canvas units per second.</summary>
    public float speed;

    /// <summary>Lifetime in seconds of game time.</summary>
    public float ttl;

    protected internal override void Start()
    {
        SceneObject.LocalScale = Vector3.One;
        Destroy(SceneObject, ttl);
    }

    protected internal override void Update()
    {
        var up = SceneObject.Up;
        SceneObject.LocalPosition += new Vector3(up * (speed * Time.deltaTime), 0);
    }
}
