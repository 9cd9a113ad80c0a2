/*
 * Checks what the two shooters fire: directions, scale, speed, lifetime and rhythm. Each test
 * spawns a shooter with speed 0, gives it a bullet template and an interval in the setup callback,
 * runs the arena past the interval and reads the bullets back from the scene's roots. Expected
 * directions assume the player at the origin.
 */
using System.Numerics;
using SwordVigil.Enemies;
using SwordVigil.Platform;

namespace SwordVigil.Tests.Enemies;

public class ShooterTests
{
    private static SceneObject BulletTemplate(float scale = 1)
    {
        var bullet = SceneObject.CreateTemplate("bullet");
        bullet.LocalScale = new Vector3(scale, scale, 1);
        bullet.AddComponent<BulletController>();
        return bullet;
    }

    /// <summary>
    /// Looks among the scene's root objects only and skips destroyed ones, so a spent bullet isn't
    /// counted.
    /// </summary>
    private static List<BulletController> Bullets(EnemyArena arena) =>
        arena.Scene.Roots.Where(o => o.Name == "bullet" && !o.IsDestroyed).Select(o => o.GetComponent<BulletController>()!).ToList();

    [Fact]
    public void A_ring_fires_six_bullets_sixty_degrees_apart_from_straight_up_at_double_scale()
    {
        using var arena = new EnemyArena(remaining: 0);
        arena.Spawn<ShootManyEnemyController>(new Vector2(3, -2), speed: 0, setup: s => (s.bullet, s.interval) = (BulletTemplate(0.5f), 1));
        arena.Run(0.9);
        Assert.Empty(Bullets(arena));
        arena.Run(0.2);

        // Shot k points along (-sin 60k°, cos 60k°), counter-clockwise from straight up: k = 1
        // gives (-0.866, 0.5). The order matters, as bullets are compared by index.
        var expected = new[] { (0f, 1f), (-0.866f, 0.5f), (-0.866f, -0.5f), (0f, -1f), (0.866f, -0.5f), (0.866f, 0.5f) };
        var bullets = Bullets(arena);
        Assert.Equal(6, bullets.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(expected[i].Item1, bullets[i].飞行方向.X, 3);
            Assert.Equal(expected[i].Item2, bullets[i].飞行方向.Y, 3);
            // The scale is the same whatever the template has: a template of 0.5 still gives 2,
            // not 1.
            Assert.Equal(new Vector3(2, 2, 0), bullets[i].SceneObject.LocalScale);
        }
    }

    [Fact]
    public void An_aimed_shot_flies_at_the_player_at_four_units_a_second_and_keeps_its_template_scale()
    {
        using var arena = new EnemyArena(remaining: 0);
        arena.Spawn<ShootEnemyController>(new Vector2(3, 4), speed: 0, setup: s => (s.bullet, s.interval) = (BulletTemplate(0.5f), 1));
        arena.Run(1.0);
        var bullet = Bullets(arena).Single();
        // From (3, 4) the player is 5 units away, so the unit direction is (-3, -4) / 5 = (-0.6,
        // -0.8).
        Assert.Equal(-0.6f, bullet.飞行方向.X, 4);
        Assert.Equal(-0.8f, bullet.飞行方向.Y, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), bullet.SceneObject.LocalScale);

        var before = bullet.SceneObject.Position2;
        arena.Run(0.5);
        Assert.Equal(2.0f, Vector2.Distance(before, bullet.SceneObject.Position2), 3);
        // Toward the player at the origin: 2 units nearer.
        Assert.Equal(before.Length() - 2, bullet.SceneObject.Position2.Length(), 3);
    }

    [Fact]
    public void A_bullet_fired_from_the_players_own_position_stays_put_and_expires_after_three_seconds()
    {
        using var arena = new EnemyArena(remaining: 0);
        // The shooter stands on its target, so there is no direction to normalize and the bullet's
        // must be zero, not NaN. The interval of 10 s keeps a second shot out of the three seconds
        // watched below.
        var shooter = arena.Spawn<ShootEnemyController>(Vector2.Zero, speed: 0, setup: s => (s.bullet, s.interval) = (BulletTemplate(), 10));
        arena.Run(9.99);
        arena.Run(0.02);
        var bullet = Bullets(arena).Single();
        Assert.Equal(Vector2.Zero, bullet.飞行方向);

        // The checks at about 2.9 s and 3.1 s of the bullet's age bracket its three-second life.
        arena.Run(2.9);
        Assert.Equal(Vector2.Zero, bullet.SceneObject.Position2);
        Assert.False(bullet.SceneObject.IsDestroyed);
        arena.Run(0.2);
        Assert.True(bullet.SceneObject.IsDestroyed);
        Assert.False(shooter.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 6)]
    public void A_shooter_fires_again_after_each_wait(bool ring, int perVolley)
    {
        using var arena = new EnemyArena(remaining: 0);
        var at = new Vector2(3, 4);
        if (ring) arena.Spawn<ShootManyEnemyController>(at, speed: 0, setup: s => (s.bullet, s.interval) = (BulletTemplate(), 0.5f));
        else arena.Spawn<ShootEnemyController>(at, speed: 0, setup: s => (s.bullet, s.interval) = (BulletTemplate(), 0.5f));

        // By object and life: a spent bullet may come back as a new one (InstantiateReused).
        var seen = new HashSet<(SceneObject, int)>();
        var made = new List<int>();
        for (int volley = 1; volley <= 4; volley++)
        {
            arena.Run(0.5);
            // Add returns false for a pair already seen, so only bullets new since the last half
            // second count, though earlier ones may still be flying.
            made.Add(Bullets(arena).Count(b => seen.Add((b.SceneObject, b.SceneObject.Life))));
        }
        Assert.Equal(Enumerable.Repeat(perVolley, 4), made);
    }
}
