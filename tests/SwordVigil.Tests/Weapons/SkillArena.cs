using SwordVigil.Loadout;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;
using SwordVigil.Scenes;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

/// <summary>
/// A bare battlefield on a 1920×1080 headless screen for the straight-flying and landing swords: the run
/// state with its enemy container, the wall frame, the player at the origin holding the battle scene's
/// templates, and still enemies placed by hand. The catalogue record of a skill can be replaced, so that
/// its timings are round numbers. Every projectile that appears is logged with the time it appeared.
/// </summary>
public sealed class SkillArena : IDisposable
{
    private readonly TempHost temp;
    private readonly List<SwordDate> records;
    // By object and life: a spent projectile may come back as a new one (InstantiateReused).
    private readonly HashSet<(SceneObject, int)> seen = new();

    public SkillArena(ulong seed = 1)
    {
        temp = new TempHost(seed: seed);
        records = new List<SwordDate>(Catalogue.Shared.swords.SwrodIntroduction);
        temp.Load(Build);
        temp.Host.Step();
    }

    public PlayerController Player { get; private set; } = null!;

    public SceneObject Enemies { get; private set; } = null!;

    public Scene Scene => temp.Scene;

    public double Now => Time.time;

    /// <summary>Every projectile or gourd seen so far, in the order it appeared, with the game time of the frame it appeared in.</summary>
    public List<Spawn> Spawns { get; } = new();

    public sealed record Spawn(double Time, SceneObject Object, Vector2 Position, Vector2 Up);

    /// <summary>Replaces the catalogue record of skill <paramref name="skill"/> for this arena's player.</summary>
    public void SetRecord(int skill, SwordDate record) => records[skill] = record;

    /// <summary>Owns <paramref name="skill"/> at <paramref name="level"/> and starts its launch routine, as a first pick does.</summary>
    public void StartSkill(int skill, int level = 0)
    {
        Player.mySkills[skill] = level;
        Player.StartLaunch(skill);
        Record();
    }

    public EnemyContorller AddEnemy(Vector2 at, float hp = 1e6f)
    {
        var obj = Scene.CreateObject("enemy", Enemies);
        obj.Tag = EnemyControllerBase.EnemyTag;
        obj.Layer = Layers.Enemy;
        obj.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var enemy = obj.AddComponent<EnemyContorller>();
        enemy.Hp = hp;
        enemy.speed = 0;
        return enemy;
    }

    /// <summary>Runs frames until game time reaches <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (Time.time < time - 1e-9)
        {
            temp.Host.Step();
            Record();
        }
    }

    public void Run(double seconds) => RunUntil(Time.time + seconds);

    /// <summary>The live objects that carry a <typeparamref name="T"/>.</summary>
    public List<T> Live<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in Scene.Roots)
            if (!root.IsDestroyed && root.GetComponent<T>() is { } c) found.Add(c);
        return found;
    }

    /// <summary>The spawns of objects that carry a <typeparamref name="T"/>.</summary>
    public List<Spawn> SpawnsOf<T>() where T : class => Spawns.Where(s => s.Object.GetComponent<T>() is not null).ToList();

    /// <summary>A record with the same numbers at all five levels, unless a list is given.</summary>
    public static SwordDate Uniform(int no, int num = 1, float hit = 1, int penetrate = 1, float speed = 6,
        float holdTime = 1, float cooldown = 1, float range = 1, float cooldownYJH = 0.1f,
        int[]? nums = null, float[]? hits = null, float[]? holdTimes = null)
        => new()
        {
            swordName = "test",
            No = no,
            Introducion = Enumerable.Repeat("", 5).ToList(),
            num = nums ?? Enumerable.Repeat(num, 5).ToArray(),
            hit = hits ?? Enumerable.Repeat(hit, 5).ToArray(),
            penetrate = Enumerable.Repeat(penetrate, 5).ToList(),
            speed = Enumerable.Repeat(speed, 5).ToList(),
            holdTime = holdTimes ?? Enumerable.Repeat(holdTime, 5).ToArray(),
            length = Enumerable.Repeat(1f, 5).ToList(),
            cooldown = Enumerable.Repeat(cooldown, 5).ToList(),
            range = Enumerable.Repeat(range, 5).ToList(),
            cooldownYJH = Enumerable.Repeat(cooldownYJH, 5).ToList(),
        };

    public void Dispose()
    {
        GlobalToolBox.ResetBuffs();
        Time.timeScale = 1;
        temp.Dispose();
    }

    private void Build(Scene scene)
    {
        var run = scene.CreateObject("GlobalToolBox");
        var runState = run.AddComponent<GlobalToolBox>();
        Enemies = scene.CreateObject("Enemies");
        runState.enemysTransform = [Enemies];

        var walls = scene.CreateObject("Walls");
        walls.AddComponent<WallController>();
        foreach (var tag in new[] { "topwall", "bottomwall", "leftwall", "rightwall" })
        {
            var wall = walls.CreateChild(tag);
            wall.Tag = tag;
            wall.Layer = Layers.Wall;
            wall.AddComponent<EdgeCollider>();
        }

        var playerObject = scene.CreateObject("Player");
        playerObject.Tag = "Player";
        playerObject.Layer = Layers.Player;
        playerObject.AddComponent<Body>();
        playerObject.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.9f);
        Player = playerObject.AddComponent<PlayerController>();
        Player.SwordIntro = new Inventory { SwrodIntroduction = records };
        FirstScene.AddWeaponsBTemplates(scene, Player);
    }

    private void Record()
    {
        foreach (var root in Scene.Roots)
        {
            if (root.IsDestroyed || seen.Contains((root, root.Life))) continue;
            if (root.GetComponent<Sword5Controller>() is null && root.GetComponent<Sword9Controller>() is null
                && root.GetComponent<Sword11Controller>() is null && root.GetComponent<Sword2Controller>() is null
                && root.GetComponent<Sword12Controller>() is null && root.GetComponent<Hulu2Controller>() is null) continue;
            seen.Add((root, root.Life));
            Spawns.Add(new Spawn(Time.time, root, root.Position2, root.Up));
        }
    }
}
