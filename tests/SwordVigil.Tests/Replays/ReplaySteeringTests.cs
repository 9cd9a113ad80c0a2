/*
 * Checks how presses during a replay change its speed, pause it or leave it. Pad buttons are first
 * turned into controls by OfPad, and Press then updates the state and notes the device used.
 */
using SwordVigil.Platform.UI;
using SwordVigil.Replays;
using static SwordVigil.Replays.ReplayControl;

namespace SwordVigil.Tests.Replays;

public sealed class ReplaySteeringTests
{
    /// <summary>
    /// Pause is a toggle, so two presses cancel out, while a speed replaces the one before it:
    /// Speed4 and then Speed2 gives 2. With no press at all the replay runs at speed 1.
    /// </summary>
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

    [Theory]
    [InlineData(PadButton.B, true, false)]
    [InlineData(PadButton.Start, true, false)]
    [InlineData(PadButton.A, false, true)]
    [InlineData(PadButton.DPadLeft, false, false)]
    public void The_pad_leaves_with_B_or_Start_and_pauses_with_A(PadButton button, bool leaving, bool paused)
    {
        // Without it, a replay opened with the pad from the end panel held a pad player until the window was closed.
        var steering = new ReplaySteering();
        // OfPad gives null for a button without a meaning here, such as DPadLeft, and then nothing
        // is pressed.
        if (ReplaySteering.OfPad(button) is { } control) steering.Press(control, InputDevice.Gamepad);
        Assert.Equal((leaving, paused), (steering.Leaving, steering.Paused));
    }

    [Fact]
    public void The_last_press_says_which_device_the_player_comes_back_with()
    {
        var steering = new ReplaySteering();
        Assert.Null(steering.PressedWith);
        steering.Press(Speed2, InputDevice.Gamepad);
        // A press that names no device counts as the keyboard, so this one overrides the gamepad
        // noted just before.
        steering.Press(Leave);
        Assert.Equal(InputDevice.Keyboard, steering.PressedWith);
    }
}
