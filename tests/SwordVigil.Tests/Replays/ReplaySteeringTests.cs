using SwordVigil.Replays;
using static SwordVigil.Replays.ReplayControl;

namespace SwordVigil.Tests.Replays;

public sealed class ReplaySteeringTests
{
    [Theory]
    [InlineData(new ReplayControl[0], 1, false, false)]
    [InlineData(new[] { Leave }, 1, false, true)]
    [InlineData(new[] { Pause }, 1, true, false)]
    [InlineData(new[] { Pause, Pause }, 1, false, false)]
    [InlineData(new[] { Speed4 }, 4, false, false)]
    [InlineData(new[] { Speed4, Speed2 }, 2, false, false)]
    [InlineData(new[] { Speed2, Speed1 }, 1, false, false)]
    public void Each_press_steers_the_replay_once(ReplayControl[] presses, int speed, bool paused, bool leaving)
    {
        var steering = new ReplaySteering();
        foreach (var control in presses) steering.Press(control);
        Assert.Equal((speed, paused, leaving), (steering.Speed, steering.Paused, steering.Leaving));
    }
}
