/*
 * Checks that a timed call keeps the same time and place in the frame as an iterator routine
 * waiting equally long. Caller starts an iterator, a timed call and another iterator in that
 * order, and all three write to one log. The tests load a Caller into a temporary host, run game
 * time forward and read the log and the call count.
 */
using System.Collections;
using SwordVigil.Platform;
using SwordVigil.Platform.Routines;

namespace SwordVigil.Tests.Platform;

public sealed class TimedCallTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Log = new();
        public double Interval = 0.3;
        public int Repeats = 3;
        public int Calls;

        protected internal override void Start()
        {
            StartRoutine(Iterator("first"));
            // Started between the two iterators, so the log shows whether it keeps its turn. The
            // lambda is static and reaches its caller through the argument.
            StartTimed<Caller>(Wait.Seconds(Interval), static c => c.Call());
            StartRoutine(Iterator("third"));
        }

        private IEnumerator Iterator(string name)
        {
            for (int i = 0; i < Repeats; i++)
            {
                yield return Wait.Seconds(Interval);
                Log.Add($"{name} {Time.time:F2}");
            }
        }

        private bool Call()
        {
            Log.Add($"timed {Time.time:F2}");
            // True asks for another round. The count is checked after the call, so with 3 repeats
            // it runs three times, and with 0 it still runs once.
            return ++Calls < Repeats;
        }

        public void CallOnce(double seconds) => StartTimed<Caller>(Wait.Seconds(seconds), static c =>
        {
            c.Log.Add("once");
            return false;
        });
    }

    private static Caller Load(TempHost t, double wait, int repeats)
    {
        Caller? caller = null;
        t.Load(s =>
        {
            caller = s.CreateObject("caller").AddComponent<Caller>();
            // Start reads both values, so they have to be set before it runs.
            caller.Interval = wait;
            caller.Repeats = repeats;
        });
        return caller!;
    }

    [Theory]
    [InlineData(0.3, 3, 0.02)]
    [InlineData(0.05, 5, 0.1)]
    [InlineData(1.0 / 7, 4, 1.0 / 60)]
    public void A_timed_call_runs_when_and_in_the_order_the_iterator_it_stands_for_would(double wait, int repeats, double frame)
    {
        using var t = new TempHost(frameSeconds: frame);
        var caller = Load(t, wait, repeats);
        t.Host.RunSeconds(wait * repeats + 1);

        var expected = Enumerable.Range(1, repeats)
            .SelectMany(_ => new[] { "first", "timed", "third" })
            .ToList();
        Assert.Equal(expected, caller.Log.Select(line => line.Split(' ')[0]));
        for (int i = 0; i < repeats; i++)
        {
            // Three neighbouring log lines make one round, and they must carry the same time, to
            // two decimals.
            var times = caller.Log.Skip(i * 3).Take(3).Select(line => line.Split(' ')[1]).Distinct();
            Assert.Single(times);
        }
    }

    [Fact]
    public void A_timed_call_ends_with_its_object_and_its_spare_serves_the_next_call_afresh()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        var gone = Load(t, 0.5, int.MaxValue);
        t.Host.RunSeconds(1.1);
        // Calls at about 0.5 and 1.0 seconds; the endless repeats leave the destroyed object as
        // the one thing that can stop them.
        Assert.Equal(2, gone.Calls);
        t.Scene.Destroy(gone.SceneObject);
        t.Host.RunSeconds(1);

        var next = t.Scene.CreateObject("next").AddComponent<Caller>();
        next.Repeats = 0;
        t.Host.Step();
        next.CallOnce(0.2);
        next.CallOnce(0.4);
        t.Host.RunSeconds(1);

        Assert.Equal(2, gone.Calls);
        Assert.Equal(["once", "once"], next.Log.Where(line => line == "once"));
        // This one is the call made by Start, which runs once even with no repeats.
        Assert.Equal(1, next.Calls);
    }

    [Fact]
    public void Waits_of_one_length_are_one_wait() => Assert.Same(Wait.Seconds(0.37), Wait.Seconds(0.37));
}
