using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Tests.Weapons;

/// <summary>
/// The launch cycle table as data: for each skill, which buff values reach each quantity of its volley.
/// Each row is checked by firing the skill with every buff at its default and then with one buff raised,
/// and measuring what the launch routine and its projectiles actually do.
/// </summary>
public sealed class LaunchRuleTests
{
    [Flags]
    public enum Buffs
    {
        None = 0,
        Num = 1,      // numOfSwordBuff, added to the count
        Pierce = 2,   // numCTBuff, added to the penetration limit
        Cooldown = 4, // CDBuff, multiplies the cooldown
        Speed = 8,    // speedOfSwordBuff
        Hold = 16,    // HoldTimeBuff, multiplies the hold time
        Range = 32,   // rangeBuff, multiplies the range
        Hit = 64,     // hitBuff, multiplies the damage of every skill
    }

    // The test record: two of everything, so that added terms are easy to see against the base.
    private const int Num = 2;
    private const int Penetrate = 2;
    private const float Cooldown = 1;
    private const float HoldTime = 0.6f;
    private const float Range = 1.5f;
    private const float ShotInterval = 0.1f;
    // Whole damage numbers: the tally counts hits as the damage numbers show them.
    private const float Hit = 4;

    // The raised buff values: each far enough from its default to show.
    private const int NumBuff = 2;
    private const int PierceBuff = 3;
    private const float CooldownBuff = 2;
    private const float SpeedBuff = 1.5f;
    private const float HoldBuff = 2;
    private const float RangeBuff = 2;
    private const float HitBuff = 1.5f;

    /// <summary>Births further apart than this belong to different volleys (every shot interval here is shorter, every pause longer).</summary>
    private const double VolleyGap = 0.45;

    /// <summary>The catalogue speed each skill is tested with: the ring must close quickly, the rebound sword fly slowly.</summary>
    private static readonly float[] RecordSpeed = [6, 720, 6, 6, 6, 6, 6, 6, 6, 180, 6, 6];

    /// <summary>Skills 1 and 9 turn about a point: their speed is in degrees per second.</summary>
    private static bool TurnsAbout(int skill) => skill is 1 or 9;

    // Count: projectiles in a volley. Pause: from a volley's last shot to the next volley's first (the shot
    // interval after the last shot and the end-of-cycle wait together). Speed: distance (or angle) per second.
    // Life: seconds from its making to its removal. Size: its scale. Pierce: enemy hits per projectile.
    // Damage per hit is the record's hit times the hit buff times the player's attack for every skill.
    [Theory]
    [InlineData(0, Buffs.Num, Buffs.Cooldown, Buffs.Speed, Buffs.Hold, Buffs.None, Buffs.Pierce)]
    [InlineData(1, Buffs.Num, Buffs.Cooldown | Buffs.Hold, Buffs.Speed, Buffs.Hold, Buffs.Range, Buffs.None)]
    [InlineData(2, Buffs.None, Buffs.Cooldown, Buffs.Speed, Buffs.Hold, Buffs.Range, Buffs.None)]
    [InlineData(3, Buffs.Num, Buffs.Cooldown, Buffs.None, Buffs.None, Buffs.None, Buffs.Pierce)]
    [InlineData(4, Buffs.None, Buffs.Cooldown, Buffs.None, Buffs.None, Buffs.Range, Buffs.None)]
    [InlineData(5, Buffs.Num, Buffs.Cooldown | Buffs.Hold, Buffs.Speed, Buffs.Hold, Buffs.None, Buffs.None)]
    [InlineData(6, Buffs.Num, Buffs.None, Buffs.None, Buffs.Hold, Buffs.Range, Buffs.None)]
    [InlineData(7, Buffs.Num, Buffs.None, Buffs.None, Buffs.Hold, Buffs.Range, Buffs.None)]
    [InlineData(8, Buffs.Num, Buffs.Cooldown, Buffs.None, Buffs.Hold, Buffs.None, Buffs.Pierce)]
    [InlineData(9, Buffs.Num, Buffs.Cooldown, Buffs.Speed, Buffs.Hold, Buffs.None, Buffs.None)]
    [InlineData(10, Buffs.Num, Buffs.Cooldown, Buffs.None, Buffs.None, Buffs.None, Buffs.Pierce)]
    [InlineData(11, Buffs.None, Buffs.None, Buffs.None, Buffs.None, Buffs.None, Buffs.None)]
    public void Each_buff_reaches_exactly_the_quantities_of_the_cycle_table(int skill, Buffs count, Buffs pause, Buffs speed, Buffs life, Buffs size, Buffs pierce)
    {
        var plain = Measure(skill, Buffs.None);
        foreach (var buff in new[] { Buffs.Num, Buffs.Cooldown, Buffs.Speed, Buffs.Hold, Buffs.Range })
        {
            var raised = Measure(skill, buff);
            Check(skill, buff, "count", count, plain.Count, raised.Count, plain.Count * (double)NumBuff / Num, 0);
            Check(skill, buff, "pause", pause, plain.Pause, raised.Pause, Added(buff), 0.025);
            Check(skill, buff, "speed", speed, plain.Speed, raised.Speed, plain.Speed * (SpeedBuff - 1), 0.01);
            Check(skill, buff, "life", life, plain.Life, raised.Life, HoldTime * (HoldBuff - 1), 0.025);
            // The growing sword is last seen a step before its full size, so its size is allowed that step's share.
            Check(skill, buff, "size", size, plain.Size, raised.Size, Range * (RangeBuff - 1), 0.06);
        }

        var plainStrike = Strike(skill, Buffs.None);
        var pierced = Strike(skill, Buffs.Pierce);
        var harder = Strike(skill, Buffs.Hit);
        Check(skill, Buffs.Pierce, "pierce", pierce, plainStrike.PerProjectile, pierced.PerProjectile, PierceBuff, 0);
        Assert.Equal(Hit * plainStrike.Attack, plainStrike.PerHit, 4);
        Check(skill, Buffs.Hit, "damage", Buffs.Hit, plainStrike.PerHit, harder.PerHit, plainStrike.PerHit * (HitBuff - 1), 1e-4);
    }

    /// <summary>What a raised cooldown or hold-time buff adds to a pause: the base value times the raise.</summary>
    private static double Added(Buffs buff) => buff switch
    {
        Buffs.Cooldown => Cooldown * (CooldownBuff - 1),
        Buffs.Hold => HoldTime * (HoldBuff - 1),
        _ => 0,
    };

    /// <summary>
    /// A quantity reached by <paramref name="buff"/> (named in <paramref name="terms"/>) must grow by
    /// <paramref name="added"/>; one not reached must stay as it was.
    /// </summary>
    private static void Check(int skill, Buffs buff, string quantity, Buffs terms, double plain, double raised, double added, double tolerance)
    {
        bool reached = terms.HasFlag(buff);
        double expected = reached ? plain + added : plain;
        Assert.True(Math.Abs(raised - expected) <= tolerance,
            $"skill {skill}, {quantity} with {buff} raised: {raised}, expected {expected} ({(reached ? "reached" : "not reached")}; plain {plain})");
    }

    private sealed record Volley(int Count, double Pause, double Speed, double Life, double Size);

    /// <summary>Fires the skill with <paramref name="buff"/> raised and measures its first volley, and when the second starts.</summary>
    private static Volley Measure(int skill, Buffs buff)
    {
        using var watch = new LaunchWatch(skill);
        Raise(buff);
        watch.Fire(Record(skill));
        var first = new List<LaunchWatch.Track>();
        double? second = null;
        watch.RunUntil(() =>
        {
            var tracks = watch.Tracks;
            first = tracks.TakeWhile((t, i) => i == 0 || t.Born - tracks[i - 1].Born <= VolleyGap).ToList();
            if (tracks.Count > first.Count) second = tracks[first.Count].Born;
            return second is not null && first.All(t => t.Gone is not null);
        }, 12);
        Assert.True(second is not null, $"skill {skill} fired no second volley");
        return new Volley(
            first.Count,
            second!.Value - first[^1].Born,
            first.Max(t => TurnsAbout(skill) ? t.TurnSpeed : t.Speed),
            first.Average(t => t.Life),
            first.Max(t => t.Scale));
    }

    private sealed record Struck(int PerProjectile, double PerHit, float Attack);

    /// <summary>Enemy hits per projectile and damage per hit of the first volley, every projectile starting inside a stack of enemies.</summary>
    private static Struck Strike(int skill, Buffs buff)
    {
        using var watch = new LaunchWatch(skill, stack: true);
        Raise(buff);
        watch.Fire(Record(skill));
        watch.RunUntil(() => watch.Tracks.Count > 0 && watch.Tracks.All(t => t.Gone is not null), 3);
        int projectiles = watch.Tracks.Count;
        Assert.True(projectiles > 0, $"skill {skill} fired nothing into the stack");
        Assert.True(watch.Hits > 0, $"skill {skill} hit nothing in the stack");
        return new Struck(watch.Hits / projectiles, watch.Damage / watch.Hits, watch.Player.hitByPlayerLevel);
    }

    private static void Raise(Buffs buff)
    {
        switch (buff)
        {
            case Buffs.Num: GlobalToolBox.numOfSwordBuff = NumBuff; break;
            case Buffs.Pierce: GlobalToolBox.numCTBuff = PierceBuff; break;
            case Buffs.Cooldown: GlobalToolBox.CDBuff = CooldownBuff; break;
            case Buffs.Speed: GlobalToolBox.speedOfSwordBuff = SpeedBuff; break;
            case Buffs.Hold: GlobalToolBox.HoldTimeBuff = HoldBuff; break;
            case Buffs.Range: GlobalToolBox.rangeBuff = RangeBuff; break;
            case Buffs.Hit: GlobalToolBox.hitBuff = HitBuff; break;
        }
    }

    private static SwordDate Record(int skill) => WeaponBench.Record(skill, num: Num, hit: Hit, penetrate: Penetrate,
        speed: RecordSpeed[skill], holdTime: HoldTime, cooldown: Cooldown, range: Range, cooldownYJH: ShotInterval);
}
