namespace SwordVigil.Platform.Physics;

/// <summary>
/// Threads that share the pure parts of a physics step (placing shapes, looking for pairs, reading the crowd). A
/// job's index range is cut into slices that depend only on its length, every index writes only its own results and
/// every slice keeps what it finds apart, so the step comes out the same whatever the count of threads: what
/// depends on order (parting, contacts) stays on the caller.
/// </summary>
/// <remarks>
/// With a count of 1 (the default) no thread is started and jobs run on the caller. Otherwise the caller and the
/// helpers take slices in turn until none is left, so a helper the system does not run in time only leaves more
/// for the others. Helpers wait between jobs by spinning briefly, then sleeping; they are background threads, so
/// they never keep the process alive. A job that throws on a helper has its exception thrown again on the caller
/// once every slice has finished.
/// </remarks>
public sealed class StepWorkers
{
    /// <summary>Slices of a job at most; a job of fewer items than <see cref="ItemsPerSlice"/> per slice has fewer.</summary>
    public const int MaxSlices = 32;

    private const int ItemsPerSlice = 128;
    private const int SpinCount = 2000;

    private Helper[] helpers = [];
    private IStepJob? job;
    private int length;
    private int runs;
    // The slice to take next, with the run it belongs to and that run's slice count: one word, so that a helper
    // still busy with an earlier run can never take a slice of this one with that run's job.
    private long claim;
    private int slicesDone;
    private Exception? failure;

    /// <summary>Threads a step uses, the caller's included (1 to 64).</summary>
    public int Count
    {
        get => helpers.Length + 1;
        set
        {
            if (value is < 1 or > 64) throw new ArgumentOutOfRangeException(nameof(value), "a step uses 1 to 64 threads");
            if (value == Count) return;
            foreach (var helper in helpers) helper.Stop();
            helpers = new Helper[value - 1];
            for (int i = 0; i < helpers.Length; i++) helpers[i] = new Helper(this, i + 1);
        }
    }

    /// <summary>The slices a job of <paramref name="items"/> is cut into, whatever the count of threads.</summary>
    public static int SlicesOf(int items) => Math.Clamp(items / ItemsPerSlice, 1, MaxSlices);

    /// <summary>Runs <paramref name="work"/> over indices 0 to <paramref name="items"/> − 1 in <see cref="SlicesOf"/> slices and returns when all are done.</summary>
    internal void Run(IStepJob work, int items)
    {
        int count = SlicesOf(items);
        if (count == 1 || helpers.Length == 0)
        {
            for (int slice = 0; slice < count; slice++) work.Run(slice, SliceStart(items, count, slice), SliceStart(items, count, slice + 1));
            return;
        }
        job = work;
        length = items;
        failure = null;
        Volatile.Write(ref slicesDone, 0);
        Volatile.Write(ref claim, ((long)++runs << 16) | ((long)count << 8));
        foreach (var helper in helpers) helper.Go();
        TakeSlices();
        // A busy wait: yielding here could hand the caller's core away for a whole time slice.
        while (Volatile.Read(ref slicesDone) < count) Thread.SpinWait(16);
        if (failure is not null) throw new AggregateException("a physics step's helper thread failed", failure);
    }

    private static int SliceStart(int items, int count, int slice) => (int)((long)items * slice / count);

    private void TakeSlices()
    {
        while (true)
        {
            long taken = Volatile.Read(ref claim);
            int slice = (int)(taken & 0xFF);
            int count = (int)((taken >> 8) & 0xFF);
            if (slice >= count) return;
            if (Interlocked.CompareExchange(ref claim, taken + 1, taken) != taken) continue;
            // The run cannot end before this slice is done, so its job and length stand until then.
            try
            {
                job!.Run(slice, SliceStart(length, count, slice), SliceStart(length, count, slice + 1));
            }
            catch (Exception e)
            {
                // Kept for the caller, which throws it once every slice is done.
                Interlocked.CompareExchange(ref failure, e, null);
            }
            finally
            {
                Interlocked.Increment(ref slicesDone);
            }
        }
    }

    private sealed class Helper
    {
        private readonly StepWorkers owner;
        private readonly ManualResetEventSlim go = new(false, SpinCount);
        private volatile bool stopping;

        public Helper(StepWorkers owner, int number)
        {
            this.owner = owner;
            new Thread(Loop) { IsBackground = true, Name = $"physics helper {number}" }.Start();
        }

        public void Go() => go.Set();

        public void Stop()
        {
            stopping = true;
            go.Set();
        }

        private void Loop()
        {
            while (true)
            {
                go.Wait();
                go.Reset();
                if (stopping) return;
                owner.TakeSlices();
            }
        }
    }
}
