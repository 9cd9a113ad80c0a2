using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace SwordVigil.Desktop;

/// <summary>
/// The thread the window lives on: Main's own (a window must be opened and run there on some systems). A start that
/// opens its window ahead (see <see cref="HiddenWindow"/>) runs the program on a worker meanwhile, which hands the
/// window's work back here through <see cref="Run{T}"/>; any other start runs it all on Main's thread, and
/// <see cref="Run{T}"/> then simply does the work.
/// </summary>
public static class WindowThread
{
    private static BlockingCollection<Action>? work;

    /// <summary>
    /// Runs <paramref name="program"/> on a worker while this thread does <paramref name="meanwhile"/>, then whatever the
    /// program hands it, until the program ends; returns the program's result, or throws its failure.
    /// </summary>
    public static int Serve(Action meanwhile, Func<int> program)
    {
        using var queue = new BlockingCollection<Action>();
        int code = 0;
        ExceptionDispatchInfo? failure = null;
        var running = new Thread(() =>
        {
            try
            {
                code = program();
            }
            catch (Exception e)
            {
                // Thrown again on this thread, as if the program had run here.
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                queue.CompleteAdding();
            }
        }) { Name = "program" };
        work = queue;
        try
        {
            running.Start();
            try
            {
                meanwhile();
            }
            finally
            {
                foreach (var item in queue.GetConsumingEnumerable()) item();
                running.Join();
            }
        }
        finally
        {
            work = null;
        }
        failure?.Throw();
        return code;
    }

    /// <summary>Does <paramref name="window"/> on the window's thread and returns its result (its failure is thrown here).</summary>
    public static T Run<T>(Func<T> window)
    {
        var queue = work;
        if (queue is null) return window();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add(() =>
        {
            try
            {
                done.SetResult(window());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }
}
