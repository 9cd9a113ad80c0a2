using System.Diagnostics;
using System.Numerics;
using SwordVigil.Platform;
using SwordVigil.Platform.Hosting;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.Services;

namespace SwordVigil.Bench;

/// <summary>
/// A battle-sized physics scene: crowd enemies (solid boxes) and turning projectiles (trigger boxes), driven
/// between steps the way behaviours would drive them, with only the physics step on the stopwatch.
/// </summary>
internal sealed class BenchScene
{
    public const int Enemies = 3000;
    public const int Projectiles = 600;
    private const int EnemyLayer = 8;
    private const int ProjectileLayer = 10;
    private const float HalfWidth = 60;
    private const float HalfHeight = 35;
    private readonly Body[] enemies = new Body[Enemies];
    private readonly Body[] projectiles = new Body[Projectiles];
    private readonly int crowded;
    private readonly Scene scene;
    private readonly Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 6 * MathF.PI / 180);

    /// <param name="crowded">How many enemies start within 2 units of the centre and keep chasing it.</param>
    public BenchScene(HeadlessHost host, string name, int crowded, bool useGrid)
    {
        this.crowded = crowded;
        var random = new GameRandom(12345);
        host.Engine.RegisterScene(name, s =>
        {
            for (int i = 0; i < Enemies; i++)
            {
                var at = i < crowded ? InDisc(random, 2) : new Vector2(random.Range(-HalfWidth, HalfWidth), random.Range(-HalfHeight, HalfHeight));
                enemies[i] = Make(s, "enemy", at, EnemyLayer, 0.8f, 0.8f, trigger: false);
                enemies[i].Crowd = true;
                enemies[i].Velocity = Direction(random) * random.Range(1f, 2f);
            }
            for (int i = 0; i < Projectiles; i++)
            {
                // In the crowded scene the swords fly around the horde, as they do around a besieged player.
                var at = crowded > 0 ? InDisc(random, 8) : new Vector2(random.Range(-HalfWidth, HalfWidth), random.Range(-HalfHeight, HalfHeight));
                projectiles[i] = Make(s, "sword", at, ProjectileLayer, 0.3f, 1.2f, trigger: true);
                projectiles[i].Velocity = Direction(random) * 8;
            }
        });
        host.Engine.LoadSceneNow(name);
        scene = host.Scene;
        scene.Physics.Layers.SetMeet(ProjectileLayer, ProjectileLayer, false);
        scene.Physics.UseGrid = useGrid;
    }

    public PhysicsWorld Physics => scene.Physics;

    /// <summary>
    /// Runs the steps; returns the microseconds of each physics step, with the bytes allocated after the first
    /// 50 steps (by then the world's buffers have grown to the scene's size).
    /// </summary>
    public double[] Run(int steps, out long contacts, out long allocatedBytes)
    {
        var times = new double[steps];
        contacts = 0;
        long before = 0;
        for (int step = 0; step < steps; step++)
        {
            if (step == Math.Min(50, steps - 1)) before = GC.GetAllocatedBytesForCurrentThread();
            Drive();
            long start = Stopwatch.GetTimestamp();
            scene.Physics.Step(Time.fixedDeltaTime);
            times[step] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            contacts += scene.Physics.ContactCount;
        }
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return times;
    }

    /// <summary>What the behaviours' fixed updates would do: the horde chases the centre, swords turn, strays wrap round.</summary>
    private void Drive()
    {
        for (int i = 0; i < crowded; i++)
        {
            var at = enemies[i].Position;
            if (at.LengthSquared() > 1e-6f) enemies[i].Velocity = -Vector2.Normalize(at) * 1.5f;
        }
        foreach (var body in enemies) Wrap(body);
        foreach (var body in projectiles)
        {
            body.SceneObject.Rotation = turn * body.SceneObject.Rotation;
            Wrap(body);
        }
    }

    private static void Wrap(Body body)
    {
        var p = body.Position;
        if (p.X is >= -HalfWidth and <= HalfWidth && p.Y is >= -HalfHeight and <= HalfHeight) return;
        body.Position = new Vector2(Wrapped(p.X, HalfWidth), Wrapped(p.Y, HalfHeight));
    }

    private static float Wrapped(float v, float half) => v > half ? v - 2 * half : v < -half ? v + 2 * half : v;

    private static Body Make(Scene s, string name, Vector2 at, int layer, float width, float height, bool trigger)
    {
        var obj = s.CreateObject(name);
        obj.Position = new Vector3(at, 0);
        obj.Layer = layer;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return obj.AddComponent<Body>();
    }

    private static Vector2 Direction(GameRandom random)
    {
        float angle = random.Range(0f, 2 * MathF.PI);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Vector2 InDisc(GameRandom random, float radius)
    {
        float r = radius * MathF.Sqrt(random.Range(0f, 1f));
        return Direction(random) * r;
    }
}
