using System.Collections;

namespace SwordVigil.Platform.Routines;

/// <summary>
/// Runs the routines of one scene on game time.
/// </summary>
/// <remarks>
/// Drift rule: a wait is due at the previous due time plus its length (the first one counts from the moment
/// the routine started). A routine resumes in the first frame whose game time is at or past its due time; if
/// its next wait is already due too, it runs again in the same frame; routines due in one frame resume in the
/// order of their due times (ties in the order they were queued). Next-frame yields resume in the next frame
/// in which game time runs. While the time scale is 0 no routine resumes.
/// </remarks>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Waits a queue of timed work has room for from the start: a held horde of 3000 keeps more than 4096 routines
    /// (and as many delayed destroys) waiting, and each doubling past that copies the queue mid-night. The spent timed
    /// calls kept for reuse grow as many, so their stack starts with as much room.
    /// </summary>
    public const int FirstTimedRoom = 8192;

    private readonly PriorityQueue<Routine, (double Due, long Order)> timed = new(FirstTimedRoom);
    private List<Routine> nextFrame = new();
    private List<Routine> resumingNow = new();
    // Spent timed calls, to be filled anew.
    private readonly Stack<TimedCall> spareCalls = new(FirstTimedRoom);
    private long order;

    public int ActiveCount => timed.Count + nextFrame.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> and runs it at once up to its first yield.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Go(routine);
        return routine;
    }

    /// <summary>
    /// Starts, for <paramref name="owner"/>, a routine that waits <paramref name="wait"/> and then calls
    /// <paramref name="call"/>, and goes on waiting and calling while the call returns true. It runs as the
    /// iterator <c>do yield return wait; while (call(owner));</c> would, but without allocating: its body and
    /// routine are taken back once it ends, which is why no handle is given.
    /// </summary>
    public void StartTimed<T>(T owner, Wait wait, Func<T, bool> call) where T : Behaviour
    {
        var timedCall = spareCalls.TryPop(out var spare) ? spare : new TimedCall();
        timedCall.Fill(owner, wait, call, Invoker<T>.Invoke);
        Go(timedCall);
    }

    // Counts the routine's first wait from now and runs it up to that wait.
    private void Go(Routine routine)
    {
        routine.BaseTime = Time.time;
        Advance(routine);
    }

    // One delegate per behaviour type turns the stored call back into its own type, so a call costs no closure.
    private static class Invoker<T> where T : Behaviour
    {
        public static readonly Func<Delegate, Behaviour, bool> Invoke = static (call, owner) => ((Func<T, bool>)call)((T)owner);
    }

    /// <summary>Resumes every routine that is due at game time <paramref name="gameTime"/>.</summary>
    public void Resume(double gameTime, bool timeRuns)
    {
        if (!timeRuns) return;

        (resumingNow, nextFrame) = (nextFrame, resumingNow);
        foreach (var routine in resumingNow)
        {
            if (!routine.IsRunning)
            {
                TakeBack(routine);
                continue;
            }
            routine.BaseTime = gameTime;
            Advance(routine);
        }
        resumingNow.Clear();

        while (timed.TryPeek(out var routine, out var key) && key.Due <= gameTime + Engine.TimeEpsilon)
        {
            timed.Dequeue();
            if (!routine.IsRunning)
            {
                TakeBack(routine);
                continue;
            }
            routine.BaseTime = key.Due;
            Advance(routine);
        }
    }

    /// <summary>Ends every routine of a behaviour (its object is going away).</summary>
    public static void StopAll(Behaviour owner) => owner.RoutinesEnded++;

    private void Advance(Routine routine)
    {
        if (!routine.Body.MoveNext())
        {
            routine.Stop();
            TakeBack(routine);
            return;
        }
        // The routine stopped itself or its object went away; it is in no queue now.
        if (!routine.IsRunning)
        {
            TakeBack(routine);
            return;
        }

        if (routine.Body.Current is Wait { Duration: > 0 } wait)
        {
            timed.Enqueue(routine, (routine.BaseTime + wait.Duration, order++));
        }
        else
        {
            nextFrame.Add(routine);
        }
    }

    // A stopped routine that is in no queue any more: a timed call is kept for the next one.
    private void TakeBack(Routine routine)
    {
        if (routine is not TimedCall timedCall) return;
        timedCall.Clear();
        spareCalls.Push(timedCall);
    }
}
