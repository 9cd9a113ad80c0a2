using System.Collections;
using SwordVigil.Run;

namespace SwordVigil.Enemies;

/// <summary>A chaser that fires one bullet at the player every <see cref="interval"/> seconds.</summary>
public sealed class ShootEnemyController : EnemyControllerBase
{
    /// <summary>Bullet template cloned for every shot.</summary>
    public SceneObject? bullet;

    /// <summary>Seconds between shots.</summary>
    public float interval;

    protected internal override void Start()
    {
        base.Start();
        Shoot(interval);
        Hp *= ShooterHealthFactor(RemainingSeconds);
    }

    /// <summary>Shooters grow with the elapsed part of the night, three times over by dawn.</summary>
    public static float ShooterHealthFactor(int remainingSeconds) => (480f - remainingSeconds) / 480f * 3;

    /// <summary>Starts the volley routine with period <paramref name="t"/>.</summary>
    public void Shoot(float t) => StartRoutine(Volley(t));

    private IEnumerator Volley(float t)
    {
        var wait = Wait.Seconds(t);
        while (true)
        {
            yield return wait;
            var from = SceneObject.Position;
            var shot = InstantiateReused(bullet!, from, Quaternion.Identity);
            var aim = new Vector3(GlobalToolBox.playerPosition, 0) - from;
            var dir = aim == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(aim);
            shot.GetComponent<BulletController>()!.SetDir(new Vector2(dir.X, dir.Y));
        }
    }
}
