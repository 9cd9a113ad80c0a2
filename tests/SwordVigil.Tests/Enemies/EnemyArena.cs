using System.Numerics;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.UI;
using SwordVigil.Run;

namespace SwordVigil.Tests.Enemies;

/// <summary>
/// A bare battle ground for enemy tests: run state (held still, no night clock), an enemy container, the
/// "MainCanvas" canvas and a camera, stepped at one physics step a frame. The player stands at the origin.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    private readonly TempHost temp;

    public EnemyArena(int nightLevel = 0, int remaining = 480, ulong seed = 1)
    {
        temp = new TempHost(frameSeconds: Time.fixedDeltaTime, seed: seed);
        temp.Engine.Settings.SetInt(SavedKeys.NightLevel, nightLevel);
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.playerPosition = Vector2.Zero;
        Orb = SceneObject.CreateTemplate("orb");
        temp.Load(s =>
        {
            RunState = s.CreateObject("GlobalToolBox").AddComponent<GlobalToolBox>();
            Orbs = s.CreateObject("Orbs").AddComponent<OrbField>();
            Orbs.orbTemplate = Orb;
            Container = s.CreateObject("Enemies");
            var canvas = s.CreateObject("MainCanvas");
            canvas.Tag = "MainCanvas";
            canvas.AddComponent<Canvas>();
            Camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            Director = s.CreateObject("EnemyHome").AddComponent<EnemyHome>();
        });
        // The run state only holds values here; its own set-up (and the night clock) never runs.
        RunState.Enabled = false;
        RunState.enemysTransform = [Container];
        RunState.nightLevel = nightLevel;
        RunState.time = remaining;
        GlobalToolBox.globalToolBox = RunState;
        // Tests drive the director's spawners themselves unless they start its schedule.
        Director.Enabled = false;
        Director.timesOfEnemyNum = EnemyControllerBase.SpeedFactor(nightLevel);

        HitText = SceneObject.CreateTemplate("hit");
        HitText.AddComponent<Label>();
    }

    public GlobalToolBox RunState { get; private set; } = null!;
    public SceneObject Container { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public EnemyHome Director { get; private set; } = null!;
    public SceneObject Orb { get; }

    /// <summary>Where an enemy given it as its <see cref="EnemyControllerBase.orbField"/> leaves its orb lying, as in the battle.</summary>
    public OrbField Orbs { get; private set; } = null!;
    public SceneObject HitText { get; }
    public Scene Scene => temp.Scene;
    public Engine Engine => temp.Engine;

    /// <summary>An enemy template of kind T named <paramref name="name"/>, as the battle scene builds them.</summary>
    public SceneObject Template<T>(string name = "pig", float hp = 10, float speed = 1, Action<T>? setup = null)
        where T : EnemyControllerBase, new()
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Tag = EnemyControllerBase.EnemyTag;
        obj.Layer = Layers.Enemy;
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Body>().Crowd = true;
        obj.AddComponent<BoxCollider>();
        var enemy = obj.AddComponent<T>();
        enemy.Hp = hp;
        enemy.speed = speed;
        enemy.expItem = Orb;
        enemy.hitText = HitText;
        enemy.battleCamera = Camera;
        setup?.Invoke(enemy);
        return obj;
    }

    /// <summary>Clones a template into the container at <paramref name="at"/> and runs its set-up step.</summary>
    public T Spawn<T>(SceneObject template, Vector2 at) where T : EnemyControllerBase
    {
        var clone = Scene.Instantiate(template, new Vector3(at, 0), Quaternion.Identity, Container);
        Step();
        return clone.GetComponent<T>()!;
    }

    public T Spawn<T>(Vector2 at, float hp = 10, float speed = 1, Action<T>? setup = null) where T : EnemyControllerBase, new() =>
        Spawn<T>(Template(hp: hp, speed: speed, setup: setup), at);

    /// <summary>Objects at the scene's root named <paramref name="name"/> (orbs, bullets, dying enemies).</summary>
    public int RootsNamed(string name) => Scene.Roots.Count(o => o.Name == name && !o.IsDestroyed);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) temp.Host.Step();
    }

    public void Run(double seconds) => Step((int)Math.Round(seconds / Time.fixedDeltaTime));

    public void Dispose()
    {
        Time.timeScale = 1;
        GlobalToolBox.globalToolBox = null;
        temp.Dispose();
    }
}
