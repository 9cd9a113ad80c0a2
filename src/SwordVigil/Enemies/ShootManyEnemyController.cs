using System.Collections;

namespace SwordVigil.Enemies;

/// <summary>A chaser that fires a ring of six bullets every <see cref="interval"/> seconds, wherever the player is.</summary>
public sealed class ShootManyEnemyController : EnemyControllerBase
{
    /// <summary>Bullet template cloned for every shot.</summary>
    public SceneObject? bullet;

    /// <summary>Seconds between rings.</summary>
    public float interval;

    private static readonly Vector3 RingScale = new(2, 2, 0);

    protected internal override void Start()
    {
        base.Start();
        Shoot(interval);
        Hp *= ShootEnemyController.ShooterHealthFactor(RemainingSeconds);
    }

    /// <summary>(0, 1) turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 RingDirection(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Starts the volley routine with period <paramref name="t"/>.</summary>
    public void Shoot(float t) => StartRoutine(Volley(t));

    private IEnumerator Volley(float t)
    {
        var wait = Wait.Seconds(t);
        while (true)
        {
            yield return wait;
            for (int a = 0; a < 360; a += 60)
            {
                var shot = InstantiateReused(bullet!, SceneObject.Position, Quaternion.Identity);
                shot.LocalScale = RingScale;
                shot.GetComponent<BulletController>()!.SetDir(RingDirection(a));
            }
        }
    }
}
