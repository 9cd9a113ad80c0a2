/*
 * Drives buttons, a floating joystick and toasts through the host's input and frame steps. Build
 * lays out one canvas on which the controls overlap, and Start loads it and runs a first frame.
 * The tests then set pointer, key or stick input, step the host so the controls see it, and read
 * the click log or the control's state. Input set without a step after it has no effect on what is
 * checked.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Platform;

public class UiTests
{
    private sealed record Layout(Button Back, Button Front, Panel Blocker, Joystick Stick, List<string> Clicks);

    private static Layout Build(Scene s)
    {
        var clicks = new List<string>();
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // The order of creation matters: later children lie on top. The stick fills the canvas
        // beneath the rest, so it gets just the presses nothing else takes.
        var stick = canvas.CreateChild("stick").AddComponent<Joystick>();
        stick.Size = Canvas.ReferenceResolution;
        var back = canvas.CreateChild("back").AddComponent<Button>();
        back.Size = new Vector2(200, 100);
        back.OnClick = () => clicks.Add("back");
        back.Key = GameKey.Digit1;
        var front = canvas.CreateChild("front").AddComponent<Button>();
        // Half as wide as the back button and at the same place: x = 0 hits both, while x = 80
        // hits the back one alone. Both share a key, so that key presses have to choose as well.
        front.Size = new Vector2(100, 100);
        front.OnClick = () => clicks.Add("front");
        front.Key = GameKey.Digit1;
        var blockerObject = canvas.CreateChild("blocker");
        blockerObject.LocalPosition = new Vector3(500, 0, 0);
        var blocker = blockerObject.AddComponent<Panel>();
        blocker.Size = new Vector2(200, 200);
        return new Layout(back, front, blocker, stick, clicks);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TempHost, Layout) Start()
    {
        var t = new TempHost();
        Layout? layout = null;
        t.Load(s => layout = Build(s));
        t.Host.Step();
        return (t, layout!);
    }

    /// <summary>
    /// Takes two frames, one with the pointer held and one with it released, since the click comes
    /// with the release.
    /// </summary>
    private static void Tap(TempHost t, Vector2 at)
    {
        t.Host.Input.PointerPosition = at;
        t.Host.Input.PointerHeld = true;
        t.Host.Step();
        t.Host.Input.PointerHeld = false;
        t.Host.Step();
    }

    [Fact]
    public void A_tap_clicks_only_the_topmost_button_under_the_pointer()
    {
        var (t, ui) = Start();
        using (t)
        {
            Tap(t, new Vector2(0, 0));
            Tap(t, new Vector2(80, 0));
            Assert.Equal(new[] { "front", "back" }, ui.Clicks);
        }
    }

    [Fact]
    public void A_click_inside_one_frame_presses_the_button_and_starts_no_stick()
    {
        var (t, ui) = Start();
        using (t)
        {
            t.Host.Input.PointerPosition = new Vector2(80, 0);
            t.Host.Input.PointerTapped = true;
            t.Host.Step();
            Assert.Equal(["back"], ui.Clicks);
            Assert.False(ui.Back.Pressed);
            Assert.Equal(InputDevice.Pointer, t.Host.Input.LastDevice);

            // The tap is one frame's: the next frame clicks nothing more, and a tap on free ground drags no stick.
            t.Host.Step();
            t.Host.Input.PointerPosition = new Vector2(-600, 300);
            t.Host.Input.PointerTapped = true;
            t.Host.Step();
            Assert.Equal(["back"], ui.Clicks);
            Assert.False(ui.Stick.Dragging);
        }
    }

    [Fact]
    public void A_press_released_elsewhere_clicks_nothing_and_a_non_interactable_button_takes_no_click()
    {
        var (t, ui) = Start();
        using (t)
        {
            t.Host.Input.PointerPosition = Vector2.Zero;
            t.Host.Input.PointerHeld = true;
            t.Host.Step();
            Assert.True(ui.Front.Pressed);
            // Outside both buttons, so the release does not complete the press begun on the front
            // one.
            t.Host.Input.PointerPosition = new Vector2(-300, 300);
            t.Host.Input.PointerHeld = false;
            t.Host.Step();
            Assert.Empty(ui.Clicks);

            // A dimmed button still covers what lies under it, but its key goes to the next button bound to it.
            ui.Front.Interactable = false;
            Tap(t, Vector2.Zero);
            Assert.Empty(ui.Clicks);
            t.Host.Input.PressKey(GameKey.Digit1);
            t.Host.Step();
            Assert.Equal(new[] { "back" }, ui.Clicks);
        }
    }

    [Fact]
    public void A_key_clicks_the_topmost_shown_button_bound_to_it_and_hidden_buttons_take_nothing()
    {
        var (t, ui) = Start();
        using (t)
        {
            t.Host.Input.PressKey(GameKey.Digit1);
            t.Host.Step();
            // Hiding the front button, unlike dimming it, uncovers the back one for the pointer as
            // well as for the key.
            ui.Front.SceneObject.SetActive(false);
            t.Host.Input.PressKey(GameKey.Digit1);
            t.Host.Step();
            Tap(t, Vector2.Zero);
            t.Host.Step();
            Assert.Equal(new[] { "front", "back", "back" }, ui.Clicks);
        }
    }

    [Fact]
    public void A_press_on_empty_ground_drags_the_floating_stick_but_not_on_a_blocking_panel()
    {
        var (t, ui) = Start();
        using (t)
        {
            t.Host.Input.PointerPosition = new Vector2(-600, -200);
            t.Host.Input.PointerHeld = true;
            t.Host.Step();
            // The pointer has moved by (60, 240), about 247.4 long, so the stick reads that
            // direction at unit length: roughly 0.243 and 0.970.
            t.Host.Input.PointerPosition = new Vector2(-600 + 60, -200 + 240);
            t.Host.Step();
            Assert.True(ui.Stick.Dragging);
            Assert.Equal(60 / Vector2.Distance(Vector2.Zero, new Vector2(60, 240)), ui.Stick.Horizontal, 3);
            Assert.Equal(240 / Vector2.Distance(Vector2.Zero, new Vector2(60, 240)), ui.Stick.Vertical, 3);
            t.Host.Input.PointerHeld = false;
            t.Host.Step();
            Assert.False(ui.Stick.Dragging);
            Assert.Equal(0, ui.Stick.Horizontal);

            // The centre of the blocking panel, which keeps the press from the stick beneath.
            t.Host.Input.PointerPosition = new Vector2(500, 0);
            t.Host.Input.PointerHeld = true;
            t.Host.Step();
            Assert.False(ui.Stick.Dragging);
        }
    }

    [Fact]
    public void The_stick_takes_keys_or_gamepad_values_clamped_to_the_unit_square()
    {
        var (t, ui) = Start();
        using (t)
        {
            t.Host.Input.Stick = new Vector2(1.5f, -0.25f);
            t.Host.Step();
            // Each axis is clamped by itself: 1.5 becomes 1, while -0.25 stays as it is and is not
            // scaled down along with it.
            Assert.Equal(1f, ui.Stick.Horizontal);
            Assert.Equal(-0.25f, ui.Stick.Vertical);
        }
    }

    [Fact]
    public void Toasts_show_one_at_a_time_in_order_on_real_time_even_when_paused()
    {
        using var t = new TempHost(frameSeconds: 0.1);
        t.Load(_ => { });
        var toasts = t.Engine.Services.Ui.Toasts;
        toasts.Show("一");
        toasts.Show("二");
        Time.timeScale = 0;
        // The two checks at 1.9 and 2.1 seconds bracket the change to the second toast; by 4.1
        // seconds that one has gone too.
        t.Host.RunSeconds(1.9);
        Assert.Equal("一", toasts.Current);
        t.Host.RunSeconds(0.2);
        Assert.Equal("二", toasts.Current);
        t.Host.RunSeconds(2);
        Assert.Null(toasts.Current);
        // The time scale is static, not part of this host, so it is put back.
        Time.timeScale = 1;
    }
}
