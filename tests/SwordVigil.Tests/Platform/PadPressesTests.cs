using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Platform;

public sealed class PadPressesTests
{
    private static InputState Frame(PadPresses presses)
    {
        var input = new InputState();
        presses.Spend(input);
        return input;
    }

    /// <summary>A press whose down and up both came between two frames counts in the next frame, once.</summary>
    [Theory]
    [InlineData(PadButton.A, GameKey.Enter)]
    [InlineData(PadButton.B, GameKey.Escape)]
    [InlineData(PadButton.Start, GameKey.Escape)]
    [InlineData(PadButton.DPadUp, GameKey.Up)]
    [InlineData(PadButton.DPadRight, GameKey.Right)]
    public void A_press_shorter_than_a_frame_counts_once(PadButton button, GameKey key)
    {
        var presses = new PadPresses();
        presses.Set(button, true);
        presses.Set(button, false);
        var first = Frame(presses);
        Assert.True(first.WasPressed(key));
        Assert.True(first.AnyPress);
        Assert.Equal(InputDevice.Gamepad, first.LastDevice);
        Assert.False(Frame(presses).WasPressed(key));
    }

    [Fact]
    public void A_held_button_counts_in_its_first_frame_only_and_again_once_pressed_anew()
    {
        var presses = new PadPresses();
        presses.Set(PadButton.A, true);
        Assert.True(Frame(presses).WasPressed(GameKey.Enter));
        // The pad may repeat its state while the button stays down.
        presses.Set(PadButton.A, true);
        Assert.False(Frame(presses).WasPressed(GameKey.Enter));
        presses.Set(PadButton.A, false);
        Assert.False(Frame(presses).WasPressed(GameKey.Enter));
        presses.Set(PadButton.A, true);
        Assert.True(Frame(presses).WasPressed(GameKey.Enter));
    }

    /// <summary>Presses made while the game read no input (a replay shown) are dropped: the B that left it must not go back in the menu.</summary>
    [Fact]
    public void Dropped_presses_reach_no_frame_and_a_button_held_through_counts_again_only_once_pressed_anew()
    {
        var presses = new PadPresses();
        presses.Set(PadButton.B, true);
        presses.Set(PadButton.B, false);
        presses.Set(PadButton.A, true);
        presses.OtherPressed();
        presses.Forget();
        var input = Frame(presses);
        Assert.False(input.AnyPress);
        Assert.False(input.WasPressed(GameKey.Escape));
        Assert.False(input.WasPressed(GameKey.Enter));
        // A, still down, repeats its state: no new press.
        presses.Set(PadButton.A, true);
        Assert.False(Frame(presses).WasPressed(GameKey.Enter));
        presses.Set(PadButton.A, false);
        presses.Set(PadButton.A, true);
        Assert.True(Frame(presses).WasPressed(GameKey.Enter));
    }

    [Fact]
    public void A_release_alone_or_nothing_presses_nothing()
    {
        var presses = new PadPresses();
        Assert.False(Frame(presses).AnyPress);
        presses.Set(PadButton.B, false);
        var input = Frame(presses);
        Assert.False(input.AnyPress);
        Assert.False(input.WasPressed(GameKey.Escape));
    }

    [Fact]
    public void A_button_bound_to_nothing_still_counts_as_a_press_of_the_pad()
    {
        var presses = new PadPresses();
        presses.OtherPressed();
        var input = Frame(presses);
        Assert.True(input.AnyPress);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.False(Frame(presses).AnyPress);
    }
}
