/*
 * Tests pad reading on Linux without a device. FirstGamepad picks an event handler from a text
 * laid out like the kernel's list of input devices. Apply turns raw event bytes into presses held
 * in a PadPresses, and Spend hands those to the frame's InputState. The PadPresses lives on from
 * frame to frame, which is how a held button is told from a new press.
 */
using System.Runtime.InteropServices;
using SwordVigil.Desktop.Input;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Desktop;

public sealed class LinuxPadEventsTests
{
    private const ushort Key = 1, Axis = 3, Sync = 0;

    // A keyboard (no joystick handler), a pad of the standard layout and a joystick whose buttons are not a gamepad's.
    private const string Devices = """
        I: Bus=0011 Vendor=0001 Product=0001 Version=ab41
        N: Name="AT Translated Set 2 keyboard"
        H: Handlers=sysrq kbd event3 leds
        B: EV=120013
        B: KEY=402000000 3803078f800d001 feffffdfffefffff fffffffffffffffe

        I: Bus=0003 Vendor=046d Product=c215 Version=0111
        N: Name="Flight stick"
        H: Handlers=event7 js0
        B: EV=1b
        B: KEY=fff00000000 0 0 0 0

        I: Bus=0003 Vendor=045e Product=028e Version=0114
        N: Name="Gamepad"
        H: Handlers=event20 js1
        B: EV=20000b
        B: KEY=7cdb000000000000 0 0 0 0
        B: ABS=3003f

        """;

    [Fact]
    public void The_first_joystick_with_the_standard_gamepads_buttons_is_read()
    {
        // The flight stick is listed first and has a joystick handler, yet it is passed over for
        // its buttons. The KEY words are 64 bits each with the highest first, so the first of five
        // starts at bit 256. The stick's lowest set bit there is 32, code 0x120; the pad's is 48,
        // code 0x130, the south button.
        Assert.Equal("event20", LinuxPadEvents.FirstGamepad(Devices));
        Assert.Null(LinuxPadEvents.FirstGamepad(Devices.Replace("js1", "mouse1")));
        Assert.Null(LinuxPadEvents.FirstGamepad(""));
    }

    /// <summary>
    /// Lays events out as 64-bit Linux does: 24 bytes each, with 16 of time, then a 2-byte type, a
    /// 2-byte code and a 4-byte value. The time stays zero.
    /// </summary>
    private static byte[] Events(params (ushort Type, ushort Code, int Value)[] events)
    {
        var bytes = new byte[events.Length * 24];
        for (int i = 0; i < events.Length; i++)
        {
            var at = bytes.AsSpan(i * 24 + 16);
            MemoryMarshal.Write(at, events[i].Type);
            MemoryMarshal.Write(at[2..], events[i].Code);
            MemoryMarshal.Write(at[4..], events[i].Value);
        }
        return bytes;
    }

    /// <summary>
    /// Plays one frame. The InputState is new each time, so whatever it shows was spent in this
    /// frame; only the presses object carries anything over.
    /// </summary>
    private static InputState Frame(PadPresses presses, byte[] events)
    {
        LinuxPadEvents.Apply(events, presses);
        var input = new InputState();
        presses.Spend(input);
        return input;
    }

    /// <summary>A press and its release read in one frame (as a press shorter than a frame leaves them) count once.</summary>
    [Theory]
    [InlineData(Key, 0x130, 1, GameKey.Enter)]      // A (south)
    [InlineData(Key, 0x131, 1, GameKey.Escape)]     // B (east)
    [InlineData(Key, 0x13b, 1, GameKey.Escape)]     // Start
    [InlineData(Key, 0x220, 1, GameKey.Up)]         // a d-pad of buttons
    [InlineData(Key, 0x223, 1, GameKey.Right)]
    [InlineData(Axis, 0x11, -1, GameKey.Up)]        // a d-pad reported as a hat
    [InlineData(Axis, 0x11, 1, GameKey.Down)]
    [InlineData(Axis, 0x10, -1, GameKey.Left)]
    [InlineData(Axis, 0x10, 1, GameKey.Right)]
    public void A_press_and_release_between_two_frames_count_once(ushort type, ushort code, int down, GameKey key)
    {
        var presses = new PadPresses();
        // The release comes before the frame is read and must not take the press back. The sync
        // events between them are no presses themselves.
        var input = Frame(presses, Events((type, code, down), (Sync, 0, 0), (type, code, 0), (Sync, 0, 0)));
        Assert.True(input.WasPressed(key));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // A frame without events shows that the press was spent, not kept.
        Assert.False(Frame(presses, []).AnyPress);
    }

    /// <summary>
    /// Value 2 is the kernel's repeat of a held key, so it must not press again. The last input is
    /// cut after 20 of the 24 bytes of its second event, before the value, and such a part must be
    /// passed over.
    /// </summary>
    [Fact]
    public void A_held_button_repeating_presses_once_and_others_only_count_as_a_press()
    {
        var presses = new PadPresses();
        Assert.True(Frame(presses, Events((Key, 0x130, 1))).WasPressed(GameKey.Enter));
        Assert.False(Frame(presses, Events((Key, 0x130, 2), (Key, 0x130, 2))).WasPressed(GameKey.Enter));
        // The north button stands for no game key here, but it still counts where any press will
        // do.
        var north = Frame(presses, Events((Key, 0x133, 1), (Key, 0x133, 0)));
        Assert.True(north.AnyPress);
        Assert.False(north.WasPressed(GameKey.Enter));
        // A stick's movement and a part of an event are no press.
        Assert.False(Frame(presses, [.. Events((Axis, 0x00, 30000)), .. Events((Key, 0x131, 1)).AsSpan(0, 20)]).AnyPress);
    }
}
