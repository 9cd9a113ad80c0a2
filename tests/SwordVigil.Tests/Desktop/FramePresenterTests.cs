using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class FramePresenterTests
{
    [Fact]
    public void A_frame_lasts_from_one_start_to_the_next()
    {
        var presenter = new FramePresenter();
        presenter.Start();
        Assert.Equal(0, presenter.FrameSeconds);
        Thread.Sleep(100);
        presenter.Start();
        Assert.True(presenter.FrameSeconds >= 0.099, $"{presenter.FrameSeconds} s");
    }

    // A replay watched from the end panel takes seconds; the game's frame after it must not last as long.
    [Fact]
    public void Time_spent_elsewhere_after_a_restart_is_no_part_of_the_next_frame()
    {
        var presenter = new FramePresenter();
        presenter.Start();
        Thread.Sleep(100);
        presenter.Restart();
        presenter.Start();
        Assert.True(presenter.FrameSeconds < 0.05, $"{presenter.FrameSeconds} s");
    }
}
