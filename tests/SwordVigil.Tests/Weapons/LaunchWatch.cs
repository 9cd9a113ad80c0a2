using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Weapons;

/// <summary>
/// Fires one skill on a <see cref="WeaponBench"/> and follows every projectile of it, physics step by physics
/// step: when it appeared and vanished, where it stood and which way it pointed after each step, its scale
/// and the volume of its sound. The player stands still at <see cref="PlayerSpot"/>, away from the world's
/// origin, facing down; every position is measured from it. Aimed skills find six enemies without a shape at
/// <see cref="TargetSpot"/> (something to aim at, nothing to hit); with <c>stack</c> they find ten solid
/// enemies on the player instead, each as large as the screen, so every projectile starts inside all of them
/// and a piercing one spends its pierce at once.
/// </summary>
public sealed class LaunchWatch : IDisposable
{
    /// <summary>Where the player stands: off the origin, so that a centre mistaken for the origin shows.</summary>
    public static readonly Vector2 PlayerSpot = new(1.5f, -1);

    /// <summary>From the player: 4 right of the skill-3 gourd's spot, within skill 10's reach.</summary>
    public static readonly Vector2 TargetSpot = new(4.5f, 0.5f);

    /// <summary>From the player, where the stack stands: over the player and over the skill-3 gourd beside it.</summary>
    public static readonly Vector2 StackSpot = new(0.25f, 0.25f);

    public const int StackSize = 10;

    /// <summary>The projectile class of each skill.</summary>
    public static readonly Type[] ProjectileOf =
    [
        typeof(SwordContorller), typeof(Sword3Controller), typeof(Sword6Controller), typeof(Sword4Controller),
        typeof(SZJQController), typeof(Sword5Controller), typeof(Sword2Controller), typeof(Sword8Controller),
        typeof(Sword9Controller), typeof(Sword10Controller), typeof(Sword11Controller), typeof(Sword12Controller),
    ];

    private readonly WeaponBench bench = new();
    // By object and life: a spent projectile may come back as a new one (InstantiateReused).
    private readonly Dictionary<(SceneObject, int), Track> tracks = new();
    private readonly int skill;

    public LaunchWatch(int skill, bool stack = false)
    {
        this.skill = skill;
        bench.Player.SceneObject.Position = new Vector3(PlayerSpot, 0);
        GlobalToolBox.playerPosition = PlayerSpot;
        for (int i = 0; i < (stack ? StackSize : 6); i++)
        {
            if (stack)
            {
                bench.AddEnemy(PlayerSpot + StackSpot).SceneObject.GetComponent<BoxCollider>()!.Size = new Vector2(20, 12);
            }
            else
            {
                var ghost = bench.Scene.CreateObject("enemy", bench.Context.EnemyContainer);
                ghost.LocalPosition = new Vector3(PlayerSpot + TargetSpot, 0);
            }
        }
    }

    public double Step => Time.fixedDeltaTime;

    public PlayerController Player => bench.Player;

    /// <summary>Every projectile seen, in the order they appeared.</summary>
    public IReadOnlyList<Track> Tracks => tracks.Values.OrderBy(t => t.Born).ToList();

    /// <summary>Enemy hits the skill has dealt so far.</summary>
    public int Hits => Player.WeaponKills.HitsOf(skill);

    /// <summary>Damage the skill has dealt so far.</summary>
    public double Damage => Player.WeaponKills.Damage.GetValueOrDefault(skill);

    /// <summary>Owns the skill at <paramref name="level"/> with <paramref name="record"/> and starts its routine.</summary>
    public void Fire(SwordDate record, int level = 0)
    {
        bench.Fire(record, level);
        Look();
    }

    /// <summary>Runs physics steps until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds)
    {
        double end = Time.time + maxSeconds;
        while (!done() && Time.time < end)
        {
            bench.Step();
            Look();
        }
    }

    public void Run(double seconds) => RunUntil(() => false, seconds);

    public void Dispose() => bench.Dispose();

    private void Look()
    {
        var type = ProjectileOf[skill];
        var live = new HashSet<(SceneObject, int)>();
        foreach (var obj in bench.Scene.Roots)
        {
            if (obj.IsDestroyed || !obj.Components.Any(type.IsInstanceOfType)) continue;
            live.Add((obj, obj.Life));
            if (!tracks.TryGetValue((obj, obj.Life), out var track)) tracks[(obj, obj.Life)] = track = new Track(Time.time);
            track.Positions.Add(obj.Position2 - PlayerSpot);
            track.Ups.Add(obj.Up);
            track.Scale = obj.LocalScale.X;
            track.Volume = obj.GetComponent<AudioSource>()?.Volume ?? float.NaN;
        }
        foreach (var (life, track) in tracks)
            if (track.Gone is null && !live.Contains(life)) track.Gone = Time.time;
    }

    /// <summary>One projectile: its first position is where it was made, then one entry per physics step.</summary>
    public sealed class Track(double born)
    {
        public double Born { get; } = born;
        public double? Gone { get; set; }
        public List<Vector2> Positions { get; } = new();
        public List<Vector2> Ups { get; } = new();
        public float Scale { get; set; }

        /// <summary>The volume its sound plays at.</summary>
        public float Volume { get; set; }

        public double Life => (Gone ?? double.NaN) - Born;

        /// <summary>The largest distance covered in one step, per second.</summary>
        public double Speed => Steps().Select(s => (double)Vector2.Distance(s.From, s.To)).DefaultIfEmpty(0).Max() / Time.fixedDeltaTime;

        /// <summary>The largest angle swept about the player in one step, in degrees per second.</summary>
        public double TurnSpeed => Steps().Select(s => Math.Abs((double)Geometry.Between(s.From, s.To))).DefaultIfEmpty(0).Max() / Time.fixedDeltaTime;

        /// <summary>Degrees the projectile turned in its first step.</summary>
        public double FirstTurn => Math.Abs(Geometry.Between(Ups[0], Ups[1]));

        /// <summary>The largest turn of its up axis in one step, in degrees.</summary>
        public double Spin => Ups.Zip(Ups.Skip(1), (a, b) => Math.Abs((double)Geometry.Between(a, b))).DefaultIfEmpty(0).Max();

        /// <summary>Seconds from its making to its first movement.</summary>
        public double Hang => Steps().TakeWhile(s => s.From == s.To).Count() * Time.fixedDeltaTime;

        /// <summary>Seconds from its last movement to its removal.</summary>
        public double Rest
        {
            get
            {
                var steps = Steps().ToList();
                int last = steps.FindLastIndex(s => s.From != s.To);
                return (Gone ?? double.NaN) - (Born + (last + 1) * Time.fixedDeltaTime);
            }
        }

        /// <summary>Distance from the player where it was made.</summary>
        public double Radius => Positions[0].Length();

        /// <summary>How much farther from the player its first step took it.</summary>

        /// <summary>Direction of its first movement, in degrees counter-clockwise from the x axis.</summary>
        public double Heading => Steps().Where(s => s.From != s.To).Select(s => (double)Geometry.Angle(s.To - s.From)).DefaultIfEmpty(double.NaN).First();
        public double Drift => Positions[1].Length() - Positions[0].Length();

        private IEnumerable<(Vector2 From, Vector2 To)> Steps() => Positions.Zip(Positions.Skip(1));
    }
}
