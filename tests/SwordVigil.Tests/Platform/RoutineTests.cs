/*
 * Runs coroutine-style routines under a simulated clock and checks when they resume, in what
 * order, and when they stop for good. Start builds a TempHost with a fixed frame length and one
 * Ticker, whose routine counts finished waits and notes the time of the last. The tests then drive
 * the host and read those fields. Orderer records names in a static list instead, so its test
 * clears the list before loading the scene.
 */
using System.Collections;
using SwordVigil.Platform;
using SwordVigil.Platform.Routines;

namespace SwordVigil.Tests.Platform;

public class RoutineTests
{
    private sealed class Ticker : Behaviour
    {
        public double Interval = 1;
        public int Limit = int.MaxValue;
        public int Ticks;
        public double LastTickTime;
        public Routine? Handle;

        protected internal override void Start() => Handle = StartRoutine(Tick());

        private IEnumerator Tick()
        {
            // Ticks rises only after a wait has ended, so it counts completed waits.
            while (Ticks < Limit)
            {
                yield return Wait.Seconds(Interval);
                Ticks++;
                LastTickTime = Time.time;
            }
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TempHost Host, Ticker Ticker) Start(float frameSeconds, double interval, int limit = int.MaxValue)
    {
        var t = new TempHost(frameSeconds);
        Ticker? ticker = null;
        t.Load(s =>
        {
            // Both fields must be set before the routine first reads them, or the first wait would
            // last the default 1 s.
            ticker = s.CreateObject("clock").AddComponent<Ticker>();
            ticker.Interval = interval;
            ticker.Limit = limit;
        });
        return (t, ticker!);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(7)]
    public void Four_hundred_eighty_one_second_waits_end_at_480_seconds_at_any_frame_rate(int framesPerSecond)
    {
        var (t, ticker) = Start(1f / framesPerSecond, 1, limit: 480);
        using (t)
        {
            t.Host.RunUntil(() => ticker.Ticks == 480, maxSeconds: 600);
            // The last tick may be late by one frame in total, so the overshoot of single waits
            // must not add up over 480 of them.
            Assert.InRange(ticker.LastTickTime, 480, 480 + 1.0 / framesPerSecond + 1e-6);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(7)]
    public void A_wait_shorter_than_a_frame_catches_up(int framesPerSecond)
    {
        var (t, ticker) = Start(1f / framesPerSecond, 1.0 / 14);
        using (t)
        {
            t.Host.RunSeconds(10);
            // At 7 frames a second, 70 frames must yield about 140 ticks, so two waits end in each
            // frame. 139 allows for the last falling just past the end.
            Assert.InRange(ticker.Ticks, 139, 140);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_routines_and_one_resumes_them()
    {
        var (t, ticker) = Start(0.02f, 1);
        using (t)
        {
            t.Host.RunSeconds(2.5);
            Assert.Equal(2, ticker.Ticks);
            Time.timeScale = 0;
            t.Host.RunSeconds(10);
            Assert.Equal(2, ticker.Ticks);
            Time.timeScale = 1;
            // Half of the third wait had passed before the freeze, so another 0.5 s completes it.
            t.Host.RunSeconds(0.5);
            Assert.Equal(3, ticker.Ticks);
        }
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_twice_is_harmless()
    {
        var (t, ticker) = Start(0.02f, 1);
        using (t)
        {
            t.Host.RunSeconds(1.5);
            ticker.StopRoutine(ticker.Handle);
            ticker.StopRoutine(ticker.Handle);
            t.Host.RunSeconds(3);
            Assert.Equal(1, ticker.Ticks);
            Assert.False(ticker.Handle!.IsRunning);
        }
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var (t, ticker) = Start(0.02f, 1);
        using (t)
        {
            t.Host.RunSeconds(1.5);
            t.Scene.Destroy(ticker.SceneObject);
            t.Host.RunSeconds(3);
            Assert.Equal(1, ticker.Ticks);
            Assert.False(ticker.Handle!.IsRunning);
        }
    }

    private sealed class Orderer : Behaviour
    {
        public static readonly List<string> Order = new();

        protected internal override void Start()
        {
            // Started in the reverse of their due order, so start order alone cannot give the
            // expected result.
            StartRoutine(Sleep("late", 0.05));
            StartRoutine(Sleep("early", 0.01));
            StartRoutine(NextFrame());
        }

        private static IEnumerator Sleep(string name, double seconds)
        {
            yield return Wait.Seconds(seconds);
            Order.Add(name);
        }

        private static IEnumerator NextFrame()
        {
            yield return null;
            Order.Add("next frame");
            // Even a wait of zero seconds lasts until the next step, which is why the first step
            // records three names.
            yield return Wait.Seconds(0);
            Order.Add("zero wait");
        }
    }

    [Fact]
    public void Routines_due_in_one_frame_resume_in_the_order_of_their_due_times()
    {
        Orderer.Order.Clear();
        using var t = new TempHost(frameSeconds: 0.1);
        t.Load(s => s.CreateObject("o").AddComponent<Orderer>());
        t.Host.Step();
        Assert.Equal(new[] { "next frame", "early", "late" }, Orderer.Order);
        t.Host.Step();
        Assert.Equal("zero wait", Orderer.Order[^1]);
    }
}
