using SwordVigil.Platform;

namespace SwordVigil.Tests.Enemies;

/// <summary>
/// The night's spawn schedule as data: for each night, every kind's windows of steady spawning (start, end,
/// rate before the night's count factor) and the shooters' plans (how many in which span), checked against
/// what the director spawns in each window of a whole night, with nothing spawned outside them.
/// </summary>
public sealed class SpawnScheduleTests
{
    private sealed record RateWindow(string Kind, int From, int To, float Rate);

    private sealed record CountWindow(string Kind, int From, int To, int Min, int Max);

    private static readonly string[] FifthMinuteKinds = ["pig", "spider", "snake", "bug"];
    private static readonly string[] EighthMinuteKinds = ["snake", "bug", "wolf", "titan"];

    /// <summary>The six ground kinds hand over to each other through the first seven minutes.</summary>
    private static readonly RateWindow[] GroundWaves =
    [
        new("pig", 0, 20, 1.0f), new("pig", 20, 40, 1.5f), new("pig", 40, 60, 2.0f), new("pig", 60, 80, 1.0f),
        new("spider", 60, 80, 1.0f), new("spider", 80, 100, 2.5f), new("spider", 100, 120, 3.0f), new("spider", 120, 140, 1.5f),
        new("snake", 120, 140, 1.5f), new("snake", 140, 160, 3.5f), new("snake", 160, 180, 4.0f), new("snake", 180, 200, 2.0f),
        new("bug", 180, 200, 2.0f), new("bug", 200, 220, 4.5f), new("bug", 220, 240, 5.0f),
        new("wolf", 300, 320, 7.0f), new("wolf", 320, 340, 8.0f), new("wolf", 340, 360, 9.0f), new("wolf", 360, 380, 4.0f),
        new("titan", 360, 380, 5.0f), new("titan", 380, 400, 10.0f), new("titan", 400, 420, 11.0f),
    ];

    /// <summary>The two mixed waves, each kind at the same rate: from 240 s (not on the third night) and for the last minute.</summary>
    private static readonly (int From, int To, float Rate)[] FifthMinute = [(240, 260, 2.5f), (260, 280, 3.0f), (280, 300, 3.5f)];
    private static readonly (int From, int To, float Rate)[] EighthMinute = [(420, 440, 4.0f), (440, 460, 4.5f), (460, 480, 5.0f)];

    /// <summary>From the fourth night on, one five-second burst of bats in each minute from the second, at these rates.</summary>
    private static readonly float[] BatBurstRates = [2, 3, 4, 5, 5, 5, 5];

    private static IEnumerable<RateWindow> Rates(int night)
    {
        var windows = GroundWaves.ToList();
        if (night != 2) windows.AddRange(FifthMinuteKinds.SelectMany(k => FifthMinute.Select(w => new RateWindow(k, w.From, w.To, w.Rate))));
        windows.AddRange(EighthMinuteKinds.SelectMany(k => EighthMinute.Select(w => new RateWindow(k, w.From, w.To, w.Rate))));
        if (night == 1) windows.AddRange([new("bat", 150, 210, 0.5f), new("bat", 240, 242, 5)]);
        if (night == 2) windows.AddRange([new("bat", 240, 260, 5), new("bat", 260, 280, 6), new("bat", 280, 300, 7)]);
        return windows;
    }

    /// <summary>The shooters: a few at random seconds (and a group at once) in each span.</summary>
    private static IEnumerable<CountWindow> Counts(int night)
    {
        IEnumerable<CountWindow> Spans(string kind, int from, int span, int spans, int each) =>
            Enumerable.Range(0, spans).Select(j => new CountWindow(kind, from + span * j, from + span * (j + 1), each, each));

        var eye = night switch
        {
            < 3 => [],
            3 => [new CountWindow("eye", 300, 480, 3, 3)],
            4 => [new CountWindow("eye", 240, 480, 11, 11)],
            // Thirty-second cycles from 180 s: random ones each cycle, a group every second cycle within a minute.
            <= 8 => Spans("eye", 180, 60, 5, 2 * 1 + 2),
            <= 13 => Spans("eye", 180, 60, 5, 2 * 2 + 3),
            _ => Spans("eye", 180, 60, 5, 2 * 3 + 5),
        };
        var eye2 = night switch
        {
            < 6 => [],
            6 => [new CountWindow("eye2", 300, 480, 3, 3)],
            7 => [new CountWindow("eye2", 240, 480, 6, 6)],
            // From 240 s a group every third cycle within 90 s: the last one may fall after dawn.
            <= 10 => Spans("eye2", 240, 90, 2, 3 * 1 + 2).Append(new CountWindow("eye2", 420, 480, 2, 4)),
            <= 13 => Spans("eye2", 180, 60, 5, 2 * 2 + 2),
            _ => Spans("eye2", 180, 60, 5, 2 * 3 + 3),
        };
        return eye.Concat(eye2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(14)]
    public void A_night_spawns_each_window_of_its_schedule_and_nothing_outside(int night)
    {
        var spawns = PlayNight(night);
        double factor = Math.Min(1 + night / 14.0 * 0.3, 1.3);
        var claimed = new HashSet<(string, int)>();

        foreach (var w in Rates(night))
        {
            // A window's spawns come 1/rate apart after its start. The spawner counts its time in single
            // precision, so it may add one more an interval after the end, where the next window begins.
            var inside = Indices(spawns, w.Kind, w.From + 0.03, w.To + 0.03);
            double expected = w.Rate * factor * (w.To - w.From);
            Assert.True(Math.Abs(inside.Count - expected) <= 2, $"night {night}: {inside.Count} {w.Kind} in {w.From}–{w.To} s, expected {expected:0.#}");
            double overshoot = 1 / (w.Rate * factor) + 0.05;
            claimed.UnionWith(Indices(spawns, w.Kind, w.From, w.To + overshoot).Select(i => (w.Kind, i)));
        }
        foreach (var w in Counts(night))
        {
            var inside = Indices(spawns, w.Kind, w.From - 0.01, w.To - 0.01);
            Assert.True(inside.Count >= w.Min && inside.Count <= w.Max, $"night {night}: {inside.Count} {w.Kind} in {w.From}–{w.To} s, expected {w.Min}–{w.Max}");
            claimed.UnionWith(inside.Select(i => (w.Kind, i)));
        }
        if (night >= 3) claimed.UnionWith(BatBursts(night, spawns.GetValueOrDefault("bat", []), factor).Select(i => ("bat", i)));

        foreach (var (kind, times) in spawns)
        {
            var outside = times.Where((_, i) => !claimed.Contains((kind, i))).ToList();
            Assert.True(outside.Count == 0, $"night {night}: {outside.Count} {kind} outside the schedule, first at {outside.FirstOrDefault():0.##} s");
        }
    }

    /// <summary>
    /// Seven bursts of five seconds at their rates, the m-th starting on a whole second within minute m
    /// (bursts may overlap): finds each burst's evenly spaced spawns and returns the bats they hold.
    /// </summary>
    private static IEnumerable<int> BatBursts(int night, List<double> times, double factor)
    {
        var claimed = new HashSet<int>();
        // The spawner waits 1/rate in single precision from the frame it starts in, a few steps after the
        // burst's second. Two bursts of one rate may overlap step for step: each spawn belongs to one only.
        int Find(double due)
        {
            int i = times.BinarySearch(due - 1e-6);
            for (i = i < 0 ? ~i : i; i < times.Count && times[i] < due + 0.1; i++)
                if (!claimed.Contains(i)) return i;
            return -1;
        }

        var bursts = new List<(double Start, double Interval, int Count)>();
        for (int m = 1; m <= BatBurstRates.Length; m++)
        {
            double interval = 1 / (BatBurstRates[m - 1] * (float)factor);
            int n = (int)Math.Round(5 / interval);
            int start = Enumerable.Range(60 * m, 60).FirstOrDefault(s => Enumerable.Range(1, n).All(k => Find(s + k * interval) >= 0), -1);
            Assert.True(start >= 0, $"night {night}: no burst of {n} bats {interval:0.###} s apart within minute {m}");
            claimed.UnionWith(Enumerable.Range(1, n).Select(k => Find(start + k * interval)));
            bursts.Add((start, interval, n));
        }
        // Counting its time in single precision, a burst may add one more an interval after its fifth second.
        foreach (var (start, interval, n) in bursts)
            if (Find(start + (n + 1) * interval) is int extra and >= 0) claimed.Add(extra);
        return claimed;
    }

    private static List<int> Indices(Dictionary<string, List<double>> spawns, string kind, double from, double to) =>
        spawns.GetValueOrDefault(kind, []).Select((t, i) => (t, i)).Where(s => s.t > from && s.t <= to).Select(s => s.i).ToList();

    /// <summary>Plays the whole night's schedule and lists, per kind, the game time of each spawn.</summary>
    private static Dictionary<string, List<double>> PlayNight(int night)
    {
        using var arena = EnemyHomeTests.ArenaWithSchedule(night);
        var tally = arena.Director.Tally;
        var spawns = new Dictionary<string, List<double>>();
        while (Time.time < 480 + 0.03)
        {
            arena.Step();
            foreach (var (kind, count) in tally.Spawned)
            {
                if (!spawns.TryGetValue(kind, out var times)) spawns[kind] = times = [];
                while (times.Count < count) times.Add(Time.time);
            }
            // The stand-ins have nothing to do; clearing them keeps the scene small.
            foreach (var enemy in arena.Container.Children) arena.Scene.Destroy(enemy);
        }
        return spawns;
    }
}
