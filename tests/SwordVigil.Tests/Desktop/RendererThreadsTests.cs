/*
 * Pins how many threads RendererThreads gives the software renderer for a number of cores, and
 * when it finds that only software can draw. The second question is put to a temporary folder
 * standing in for the system's graphics devices, so the result does not depend on the machine.
 */
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class RendererThreadsTests
{
    /// <summary>
    /// Eight and fifteen cores leave two free, four and seven leave one.
    /// </summary>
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

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, "1", true)]
    [InlineData(true, "true", true)]
    [InlineData(true, "0", false)]
    public void Only_a_machine_without_a_render_node_or_told_to_draw_in_software_has_only_software_to_draw(bool renderNode, string? alwaysSoftware, bool softwareOnly)
    {
        var devices = Directory.CreateTempSubdirectory("dri-").FullName;
        try
        {
            // Present in each case, which shows that a card without a render node does not count.
            File.WriteAllText(Path.Combine(devices, "card0"), "");
            if (renderNode) File.WriteAllText(Path.Combine(devices, "renderD128"), "");
            Assert.Equal(softwareOnly, RendererThreads.SoftwareOnly(devices, alwaysSoftware));
        }
        finally
        {
            Directory.Delete(devices, recursive: true);
        }
    }

    [Fact]
    public void A_machine_without_the_devices_folder_has_only_software_to_draw() =>
        Assert.True(RendererThreads.SoftwareOnly(Path.Combine(Path.GetTempPath(), "no-such-dri-" + Guid.NewGuid()), null));
}
