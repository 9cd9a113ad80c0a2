/*
 * Tests how keys become a steering direction. Pressed notes a tap, and Read joins the noted taps
 * with the keys its callback reports as held, then forgets the taps. Each Read therefore stands
 * for one frame, and the order of calls matters.
 */
using Raylib_cs;
using SwordVigil.Desktop.Input;

namespace SwordVigil.Tests.Desktop;

public sealed class KeyboardStickTests
{
    private static readonly Func<KeyboardKey, bool> NothingDown = _ => false;

    /// <summary>A tap whose press and release both came between two frames steers for that frame, once.</summary>
    [Theory]
    [InlineData(KeyboardKey.W, 0, 1)]
    [InlineData(KeyboardKey.Up, 0, 1)]
    [InlineData(KeyboardKey.A, -1, 0)]
    [InlineData(KeyboardKey.Left, -1, 0)]
    [InlineData(KeyboardKey.S, 0, -1)]
    [InlineData(KeyboardKey.Down, 0, -1)]
    [InlineData(KeyboardKey.D, 1, 0)]
    [InlineData(KeyboardKey.Right, 1, 0)]
    public void A_tap_shorter_than_a_frame_steers_one_frame(KeyboardKey key, float x, float y)
    {
        var stick = new KeyboardStick();
        stick.Pressed(key);
        Assert.Equal(new Vector2(x, y), stick.Read(NothingDown));
        // The second read shows that the tap was spent by the first; otherwise it would go on
        // steering.
        Assert.Equal(Vector2.Zero, stick.Read(NothingDown));
    }

    [Fact]
    public void Held_keys_steer_every_frame_and_a_tap_adds_to_them()
    {
        var stick = new KeyboardStick();
        Func<KeyboardKey, bool> dHeld = key => key == KeyboardKey.D;
        Assert.Equal(Vector2.UnitX, stick.Read(dHeld));
        stick.Pressed(KeyboardKey.W);
        // Two directions together are scaled to length 1, about 0.71 on each axis, so a diagonal
        // is no stronger than a straight push.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), stick.Read(dHeld));
        Assert.Equal(Vector2.UnitX, stick.Read(dHeld));
        // Opposite keys cancel, whether held or tapped.
        stick.Pressed(KeyboardKey.Left);
        // The held D gives +1 and the tapped Left -1. Their sum has no length, and normalising it
        // would give NaN, so zero must come back as it is.
        Assert.Equal(Vector2.Zero, stick.Read(dHeld));
    }

    [Fact]
    public void Other_keys_do_not_steer()
    {
        var stick = new KeyboardStick();
        stick.Pressed(KeyboardKey.Enter);
        stick.Pressed(KeyboardKey.R);
        Assert.Equal(Vector2.Zero, stick.Read(key => key == KeyboardKey.Space));
    }
}
