using SwordVigil.Loadout;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Weapons;

/// <summary>
/// The battle scene's core with all twelve skills' templates on the player, no spawner and no offers, on a host
/// that runs exactly one physics step a frame. A test puts enemies where it wants them and fires a skill
/// with a catalogue record of its own.
/// </summary>
public sealed class WeaponBench : IDisposable
{
    private readonly TempHost temp;
    private readonly List<SwordDate> records;

    public WeaponBench()
    {
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.playerPosition = Vector2.Zero;
        temp = new TempHost(frameSeconds: Time.fixedDeltaTime);
        FirstSceneContext? built = null;
        temp.Load(s =>
        {
            built = FirstScene.BuildCore(s);
            FirstScene.BuildWeaponsA(built);
            FirstScene.AddWeaponsBTemplates(s, built.Player);
        }, "WeaponBench");
        Context = built!;
        records = new List<SwordDate>(Catalogue.Shared.swords.SwrodIntroduction);
        Player.SwordIntro = new Inventory { SwrodIntroduction = records };
        // The first frame runs every set-up step, which resets the buffs: tests set theirs afterwards.
        Step();
    }

    public FirstSceneContext Context { get; }

    public PlayerController Player => Context.Player;

    public Scene Scene => temp.Scene;

    /// <summary>Game time now, in seconds.</summary>
    public double Now => Time.time;

    /// <summary>A record whose five levels all carry the same numbers.</summary>
    public static SwordDate Record(int no, int num = 1, float hit = 10, int penetrate = 1, float speed = 180,
        float holdTime = 2, float cooldown = 1, float range = 1, float cooldownYJH = 0.1f) => new()
    {
        No = no,
        swordName = "test",
        num = Five(num),
        hit = Five(hit),
        penetrate = Five(penetrate),
        speed = Five(speed),
        holdTime = Five(holdTime),
        length = Five(1f),
        cooldown = Five(cooldown),
        range = Five(range),
        cooldownYJH = Five(cooldownYJH),
    };

    /// <summary>Owns <paramref name="record"/>'s skill at <paramref name="level"/> and starts its launch routine, as a first pick does.</summary>
    public void Fire(SwordDate record, int level = 0)
    {
        records[record.No] = record;
        Player.mySkills[record.No] = level;
        Assert.NotNull(Player.StartLaunch(record.No));
    }

    /// <summary>An enemy that stands still, under the enemy container.</summary>
    public EnemyControllerBase AddEnemy(Vector2 at, float hp = 1e6f)
    {
        var obj = Scene.CreateObject("enemy", Context.EnemyContainer);
        obj.Tag = EnemyControllerBase.EnemyTag;
        obj.Layer = Layers.Enemy;
        obj.LocalPosition = new Vector3(at, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var enemy = obj.AddComponent<EnemyContorller>();
        enemy.Hp = hp;
        return enemy;
    }

    /// <summary>The live objects that carry a <typeparamref name="T"/>, in creation order.</summary>
    public List<SceneObject> Live<T>() where T : class =>
        Scene.Roots.Where(o => !o.IsDestroyed && o.GetComponent<T>() is not null).ToList();

    /// <summary>Runs <paramref name="seconds"/> and lists the game time at which each new <typeparamref name="T"/> appeared.</summary>
    public List<double> Births<T>(double seconds) where T : class
    {
        // By object and life: a spent projectile may come back as a new one (InstantiateReused).
        var seen = new HashSet<(SceneObject, int)>(Live<T>().Select(o => (o, o.Life)));
        var times = new List<double>();
        for (int i = 0; i < (int)Math.Round(seconds / Time.fixedDeltaTime); i++)
        {
            Step();
            foreach (var obj in Live<T>())
                if (seen.Add((obj, obj.Life))) times.Add(Now);
        }
        return times;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) temp.Host.Step();
    }

    /// <summary>Runs whole physics steps for <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds / Time.fixedDeltaTime));

    public void Dispose()
    {
        GlobalToolBox.ResetBuffs();
        temp.Dispose();
    }

    private static IReadOnlyList<T> Five<T>(T value) => [value, value, value, value, value];
}
