/*
 * Checks that GlErrorDrain.Clear keeps calling the given reader until it returns 0, and that it
 * gives up after a fixed number of reads.
 */
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class GlErrorDrainTests
{
    private const int InvalidEnum = 0x0500, ContextLost = 0x0507;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    public void Pending_errors_are_read_until_none_is_left(int pending)
    {
        int reads = 0;
        Assert.True(GlErrorDrain.Clear(() => reads++ < pending ? InvalidEnum + reads % 8 : 0));
        // The read that finds nothing counts too: one pending error takes two reads.
        Assert.Equal(pending + 1, reads);
    }

    [Fact]
    public void A_driver_that_never_stops_reporting_is_given_up_on()
    {
        int reads = 0;
        // This reader never returns 0, so without a limit the loop would not end; false tells the
        // caller that errors may remain.
        Assert.False(GlErrorDrain.Clear(() => { reads++; return ContextLost; }));
        Assert.Equal(GlErrorDrain.MostReads, reads);
    }
}
