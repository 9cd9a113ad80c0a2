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

    // Frames are shown late only where the processor fills them; a graphics card's name (even one built with LLVM)
    // keeps them shown at once.
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("NVIDIA GeForce RTX 4070/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 7800 XT (radeonsi, navi32, LLVM 17.0.6, DRM 3.54)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M2", false)]
    [InlineData(null, false)]
    public void Only_a_software_renderer_shows_frames_late(string? renderer, bool late) =>
        Assert.Equal(late, FramePresenter.IsSoftwareRenderer(renderer));
}
