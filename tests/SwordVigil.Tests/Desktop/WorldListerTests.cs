/*
 * Checks the hand-over between WorldLister and its worker thread: Begin starts one listing of a
 * scene and view, and Finish waits for it and rethrows its failure. Each test pairs the two calls
 * as a frame would, apart from the last, which calls Finish alone.
 */
using SwordVigil.Desktop;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Platform;

namespace SwordVigil.Tests.Desktop;

public sealed class WorldListerTests
{
    private static readonly ViewLayout View = new(0, 0, 640, 360);

    [Fact]
    public void Each_listing_runs_once_on_another_thread_and_is_done_when_finished()
    {
        using var t = new TempHost();
        var seen = new List<(Scene, ViewLayout, int Thread)>();
        using var lister = new WorldLister((scene, view) =>
        {
            // The delay makes it likely that Finish is called while the listing still runs, so the
            // count below holds only if Finish waits. That wait also lets the list go without a
            // lock.
            Thread.Sleep(20);
            seen.Add((scene, view, Environment.CurrentManagedThreadId));
        });
        for (int frame = 0; frame < 3; frame++)
        {
            lister.Begin(t.Scene, View);
            lister.Finish();
            Assert.Equal(frame + 1, seen.Count);
        }
        Assert.All(seen, s => Assert.Equal((t.Scene, View), (s.Item1, s.Item2)));
        Assert.All(seen, s => Assert.NotEqual(Environment.CurrentManagedThreadId, s.Thread));
    }

    [Fact]
    public void A_failed_listing_is_thrown_where_it_is_finished_and_the_next_one_runs()
    {
        using var t = new TempHost();
        int runs = 0;
        using var lister = new WorldLister((_, _) =>
        {
            if (++runs == 1) throw new InvalidOperationException("no sprite");
        });
        lister.Begin(t.Scene, View);
        Assert.Equal("no sprite", Assert.Throws<InvalidOperationException>(lister.Finish).Message);
        // The failure must be used up by the first Finish and leave the worker alive, or this
        // second listing would throw again or never run.
        lister.Begin(t.Scene, View);
        lister.Finish();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Finishing_with_nothing_begun_returns_at_once()
    {
        using var lister = new WorldLister((_, _) => throw new InvalidOperationException("not asked"));
        lister.Finish();
    }
}
