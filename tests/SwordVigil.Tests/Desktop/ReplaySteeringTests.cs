/*
 * Feeds key presses one at a time to a new ReplaySteering and compares the speed, pause and leave
 * state they add up to.
 */
using Raylib_cs;
using SwordVigil.Desktop.Input;

namespace SwordVigil.Tests.Desktop;

public sealed class ReplaySteeringTests
{
    /// <summary>
    /// Space toggles, so two presses cancel out; the last digit sets the speed, and Enter after One
    /// leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(new KeyboardKey[0], 1, false, false)]
    [InlineData(new[] { KeyboardKey.Escape }, 1, false, true)]
    [InlineData(new[] { KeyboardKey.Space }, 1, true, false)]
    [InlineData(new[] { KeyboardKey.Space, KeyboardKey.Space }, 1, false, false)]
    [InlineData(new[] { KeyboardKey.Four }, 4, false, false)]
    [InlineData(new[] { KeyboardKey.Four, KeyboardKey.Two }, 2, false, false)]
    [InlineData(new[] { KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.One, KeyboardKey.Enter }, 1, false, false)]
    public void Each_press_steers_the_replay_once(KeyboardKey[] presses, int speed, bool paused, bool leaving)
    {
        var steering = new ReplaySteering();
        foreach (var key in presses) steering.Press(key);
        Assert.Equal((speed, paused, leaving), (steering.Speed, steering.Paused, steering.Leaving));
    }
}
