using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class RendererThreadsTests
{
    [Theory]
    [InlineData(15, 13)]
    [InlineData(8, 6)]
    [InlineData(7, 6)]
    [InlineData(4, 3)]
    public void The_software_renderer_fills_on_all_but_the_cores_the_game_keeps(int cores, int threads) =>
        Assert.Equal(threads, RendererThreads.For(cores));

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_machine_of_few_cores_keeps_the_renderer_s_own_choice(int cores) => Assert.Null(RendererThreads.For(cores));
}
