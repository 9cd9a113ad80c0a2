/*
 * Tests how held keys and short taps become a stick direction. Pressed notes a tap, and the next
 * Read joins it to the held directions passed in, then forgets it, so a key released before the
 * frame still counts once.
 */
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Platform;

public sealed class KeyboardSteeringTests
{
    /// <summary>A tap whose press and release both came between two frames steers for that frame, once.</summary>
    [Theory]
    [InlineData(StickDirections.Up, 0, 1)]
    [InlineData(StickDirections.Left, -1, 0)]
    [InlineData(StickDirections.Down, 0, -1)]
    [InlineData(StickDirections.Right, 1, 0)]
    public void A_tap_shorter_than_a_frame_steers_one_frame(StickDirections direction, float x, float y)
    {
        var steering = new KeyboardSteering();
        steering.Pressed(direction);
        Assert.Equal(new Vector2(x, y), steering.Read(StickDirections.None));
        Assert.Equal(Vector2.Zero, steering.Read(StickDirections.None));
    }

    [Fact]
    public void Held_keys_steer_every_frame_and_a_tap_adds_to_them()
    {
        var steering = new KeyboardSteering();
        Assert.Equal(Vector2.UnitX, steering.Read(StickDirections.Right));
        steering.Pressed(StickDirections.Up);
        // Right and Up together give about (0.71, 0.71), so a diagonal is no faster than a
        // straight line.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), steering.Read(StickDirections.Right));
        // The tap was used up by the read before; only the held key is left.
        Assert.Equal(Vector2.UnitX, steering.Read(StickDirections.Right));
        // Opposite directions cancel, whether held or tapped.
        steering.Pressed(StickDirections.Left);
        Assert.Equal(Vector2.Zero, steering.Read(StickDirections.Right));
    }
}
