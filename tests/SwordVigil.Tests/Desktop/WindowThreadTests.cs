/*
 * Checks how WindowThread shares work between two threads. Serve keeps the calling thread for its
 * first delegate and for work handed over through Run, while the program delegate runs on another
 * thread. Results and exceptions travel back the same way, from the work to the program and from
 * the program to Serve's caller.
 */
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class WindowThreadTests
{
    [Fact]
    public void The_program_runs_beside_the_window_s_thread_and_hands_it_the_window_s_work()
    {
        int serving = Environment.CurrentManagedThreadId;
        int program = 0, window = 0, meanwhile = 0;
        // The 7 crosses twice: Run returns it to the program, and Serve returns the program's
        // result here.
        int code = WindowThread.Serve(
            () => meanwhile = Environment.CurrentManagedThreadId,
            () =>
            {
                program = Environment.CurrentManagedThreadId;
                return WindowThread.Run(() =>
                {
                    window = Environment.CurrentManagedThreadId;
                    return 7;
                });
            });
        Assert.Equal(7, code);
        Assert.Equal(serving, meanwhile);
        Assert.Equal(serving, window);
        Assert.NotEqual(serving, program);
    }

    [Fact]
    public void A_failure_of_the_window_s_work_reaches_the_program_and_the_program_s_reaches_the_caller()
    {
        var thrown = Assert.Throws<InvalidOperationException>(() => WindowThread.Serve(() => { }, () =>
        {
            var inner = Assert.Throws<FormatException>(() => WindowThread.Run<int>(() => throw new FormatException("window")));
            throw new InvalidOperationException("program after " + inner.Message);
        }));
        Assert.Equal("program after window", thrown.Message);
    }

    [Fact]
    public void Outside_a_served_start_the_window_s_work_is_done_where_it_is_asked_for()
    {
        // With no Serve in progress there is no other thread to hand the work to, so Run must
        // execute it on the caller's.
        int asking = Environment.CurrentManagedThreadId;
        Assert.Equal(asking, WindowThread.Run(() => Environment.CurrentManagedThreadId));
    }
}
