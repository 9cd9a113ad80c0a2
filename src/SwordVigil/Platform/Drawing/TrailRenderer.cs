namespace SwordVigil.Platform.Drawing;

/// <summary>
/// A fading ribbon behind a moving object: it records the object's position each frame in game time and
/// keeps the points younger than <see cref="Lifetime"/>; the backend draws them as a strip that narrows from
/// <see cref="StartWidth"/> to nothing and fades out with age.
/// </summary>
public sealed class TrailRenderer : Behaviour, IResetForReuse
{
    public const int MaxPoints = 64;

    public float StartWidth = 0.2f;

    public float Lifetime = 0.25f;

    public Color Color = new(0.7f, 0.9f, 1f, 0.8f);

    /// <summary>A sword's trail, drawn at the options' effect opacity.</summary>
    public bool WeaponEffect;

    /// <summary>The colour to draw with: <see cref="Color"/>, a weapon trail's alpha scaled by the options' effect opacity.</summary>
    public Color DrawnColor => WeaponEffect ? EffectOpacity.Apply(Color, SceneObject) : Color;

    // A ring of the points held, made as large as the frame rate needs, up to MaxPoints: a quarter of a second at
    // 60 frames is 16 points, and each sword made mid-night took a whole 1 KB ring.
    private const int FirstRoom = 16;
    private Vector2[] points = new Vector2[FirstRoom];
    private double[] times = new double[FirstRoom];
    private int first;
    private int count;

    /// <summary>Recorded points, oldest first, with their game times.</summary>
    public int PointCount => count;

    public (Vector2 Point, double Time) PointAt(int i)
    {
        int k = (first + i) % points.Length;
        return (points[k], times[k]);
    }

    /// <summary>Forgets the history (an object that jumps should not draw a streak across the screen).</summary>
    public void Clear() => count = 0;

    // The point buffers are kept; a trail brought back starts with none of them, as a new one does.
    void IResetForReuse.ResetForReuse()
    {
        first = 0;
        count = 0;
    }

    protected internal override void Start() => Record();

    protected internal override void Update() => Record();

    // Twice the room, the points kept oldest first from the start of the new ring.
    private void Grow()
    {
        int room = Math.Min(MaxPoints, points.Length * 2);
        var newPoints = new Vector2[room];
        var newTimes = new double[room];
        for (int i = 0; i < count; i++)
        {
            int k = (first + i) % points.Length;
            newPoints[i] = points[k];
            newTimes[i] = times[k];
        }
        points = newPoints;
        times = newTimes;
        first = 0;
    }

    private void Record()
    {
        double now = Time.time;
        while (count > 0 && now - times[first] > Lifetime)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (count == MaxPoints)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        else if (count == points.Length) Grow();
        int k = (first + count) % points.Length;
        points[k] = SceneObject.Position2;
        times[k] = now;
        count++;
    }
}
