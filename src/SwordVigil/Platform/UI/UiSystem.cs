namespace SwordVigil.Platform.UI;

/// <summary>
/// The interface's work of each frame, on unscaled time so that it runs while the game is paused: the
/// pointer goes to the topmost shown widget under it (later siblings and higher canvases are on top); a
/// press and release on the same interactable button clicks it (a tap shorter than a frame too); a press on
/// no button and no blocking panel starts the floating stick; the focus of the topmost shown
/// <see cref="FocusScope"/> moves and presses (see <see cref="FocusNavigator"/>); each other key pressed this
/// frame clicks the topmost interactable button bound to it; then the buttons' hints follow the device used
/// last, the joysticks take the frame's stick value, the toast queue advances, and labels and buttons bound
/// to a text source take its text.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Widget> shown = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<FocusScope> scopes = new();
    private readonly List<(Button Button, FocusScope? Scope)> scopedButtons = new();
    private readonly List<Button> focusable = new();
    private readonly FocusNavigator focus = new();
    private Button? pressedButton;
    private Button? hovered;
    private bool pointerWasHeld;
    private long frame;

    public ToastQueue Toasts { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The shown widgets of the last update, bottom first (the order they are drawn in).</summary>
    public IReadOnlyList<Widget> ShownWidgets => shown;

    /// <summary>The focused button, or null when no focus scope is shown or the pointer is in use.</summary>
    public Button? Focused => focus.Focused;

    /// <summary>The topmost shown focus scope, or null.</summary>
    public FocusScope? FocusScope => focus.Scope;

    /// <summary>The topmost shown button or blocking panel under a canvas point, or null.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var w = shown[i];
            if (w is Button or Panel { BlocksPointer: true } && w.Contains(canvasPoint)) return w;
        }
        return null;
    }

    internal void Update(Scene scene, float unscaledSeconds)
    {
        frame++;
        CollectShown(scene);
        RoutePointer();
        RouteFocus(unscaledSeconds);
        RouteKeys();
        foreach (var w in shown)
            if (w is Joystick stick) stick.Refresh(Input);
        WriteHints();
        Toasts.Update(unscaledSeconds, shown, scene.Engine.Services.Screen.CanvasSize);
        Input.EndFrame();
        RefreshBoundTexts();
    }

    // Last, so that a change made by this frame's clicks (a new language) is drawn this frame.
    private void RefreshBoundTexts()
    {
        foreach (var w in shown)
        {
            if (w is Label { Source: { } text } label) label.Text = text();
            else if (w is Button { CaptionSource: { } caption } button) button.Caption = caption();
        }
    }

    private void RoutePointer()
    {
        var hit = HitTest(Input.PointerPosition);
        // Hover lights a button only while the pointer is the device in use: a pointer resting on one card
        // while the keys walk the focus to another would light two at once.
        hovered = Input.LastDevice == InputDevice.Pointer && hit is Button { Interactable: true } h ? h : null;
        foreach (var w in shown)
            if (w is Button b)
            {
                b.Hovered = b == hovered;
                b.Pressed = b == pressedButton && b.Hovered && Input.PointerHeld;
            }

        bool tapped = Input.PointerTapped && !Input.PointerHeld && !pointerWasHeld;
        bool down = (Input.PointerHeld && !pointerWasHeld) || tapped;
        bool up = (!Input.PointerHeld && pointerWasHeld) || tapped;
        pointerWasHeld = Input.PointerHeld;
        if (down) Input.LastDevice = InputDevice.Pointer;

        if (down)
        {
            if (hit is Button { Interactable: true } button)
            {
                pressedButton = button;
                button.Pressed = !tapped;
            }
            else if (hit is null && !tapped)
            {
                foreach (var w in shown)
                    if (w is Joystick stick) stick.BeginDrag(Input.PointerPosition);
            }
        }
        if (up)
        {
            var released = pressedButton;
            pressedButton = null;
            if (released is not null)
            {
                released.Pressed = false;
                if (released == hit) released.Click();
            }
            foreach (var w in shown)
                if (w is Joystick stick) stick.EndDrag();
        }
    }

    private void RouteFocus(float unscaledSeconds)
    {
        var top = scopes.Count > 0 ? scopes[^1] : null;
        focusable.Clear();
        foreach (var (button, scope) in scopedButtons)
            if (scope == top && top is not null && button.Interactable) focusable.Add(button);
        var before = focus.Focused;
        if (focus.Update(top, focusable, hovered, Input, unscaledSeconds, frame)) Input.Consume(GameKey.Enter);
        foreach (var s in scopes) s.ShownInFrame = frame;
        if (before is not null) before.Focused = false;
        if (focus.Focused is { } now) now.Focused = true;
    }

    /// <summary>
    /// Each button's hint, for the device used last. A key reaches only the topmost button bound to it, so a
    /// button under another one with the same key (the pause button under the pause panel) shows none; while a
    /// focus scope is shown (a panel over the HUD), only its own buttons show theirs.
    /// </summary>
    private void WriteHints()
    {
        var top = focus.Scope;
        int claimed = 0;
        for (int i = scopedButtons.Count - 1; i >= 0; i--)
        {
            var (button, scope) = scopedButtons[i];
            int bit = button.Key == GameKey.None ? 0 : 1 << (int)button.Key;
            bool reached = (bit == 0 || (claimed & bit) == 0) && (top is null || scope == top);
            if (button.Interactable) claimed |= bit;
            button.Hint = reached && button.Interactable ? KeyHints.For(button, Input.LastDevice) : "";
        }
    }

    private void RouteKeys()
    {
        if (Input.PressedKeys.Count == 0) return;
        foreach (var key in Input.PressedKeys)
        {
            for (int i = shown.Count - 1; i >= 0; i--)
            {
                if (shown[i] is Button { Interactable: true } b && b.Key == key)
                {
                    b.Click();
                    break;
                }
            }
        }
    }

    private static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.SceneObject.RootOrder.CompareTo(b.SceneObject.RootOrder);
    };

    private void CollectShown(Scene scene)
    {
        shown.Clear();
        canvases.Clear();
        scopes.Clear();
        scopedButtons.Clear();
        // The canvases on roots, in sorting order and, within one, in the order of the roots.
        var all = scene.Canvases;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { IsLive: true, SceneObject.Parent: null } canvas) canvases.Add(canvas);
        canvases.Sort(CanvasOrder);
        foreach (var canvas in canvases) Collect(canvas.SceneObject, null);
    }

    private void Collect(SceneObject obj, FocusScope? scope)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is FocusScope { Enabled: true } own)
            {
                scope = own;
                scopes.Add(own);
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { Enabled: true } w) continue;
            shown.Add(w);
            if (w is Button button) scopedButtons.Add((button, scope));
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], scope);
    }
}
