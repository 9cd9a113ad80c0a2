namespace SwordVigil.Platform.UI;

/// <summary>
/// The interface's work of each frame, on unscaled time so that it runs while the game is paused: the
/// pointer goes to the topmost shown widget under it (later siblings and higher canvases are on top); a
/// press and release on the same interactable button clicks it; a press on no button and no blocking panel
/// starts the floating stick; each key pressed this frame clicks the topmost interactable button bound to
/// it; then the joysticks take the frame's stick value, the toast queue advances, and labels and buttons bound
/// to a text source take its text.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Widget> shown = new();
    private readonly List<Canvas> canvases = new();
    private Button? pressedButton;
    private bool pointerWasHeld;

    public ToastQueue Toasts { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The shown widgets of the last update, bottom first (the order they are drawn in).</summary>
    public IReadOnlyList<Widget> ShownWidgets => shown;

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
        CollectShown(scene);
        RoutePointer();
        RouteKeys();
        foreach (var w in shown)
            if (w is Joystick stick) stick.Refresh(Input);
        Toasts.Update(unscaledSeconds);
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
        foreach (var w in shown)
            if (w is Button b)
            {
                b.Hovered = b == hit && b.Interactable;
                b.Pressed = b == pressedButton && b.Hovered && Input.PointerHeld;
            }

        bool down = Input.PointerHeld && !pointerWasHeld;
        bool up = !Input.PointerHeld && pointerWasHeld;
        pointerWasHeld = Input.PointerHeld;

        if (down)
        {
            if (hit is Button { Interactable: true } button)
            {
                pressedButton = button;
                button.Pressed = true;
            }
            else if (hit is null)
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

    private void CollectShown(Scene scene)
    {
        shown.Clear();
        canvases.Clear();
        foreach (var root in scene.Roots)
        {
            var canvas = root.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsLive) canvases.Add(canvas);
        }
        canvases.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in canvases) Collect(canvas.SceneObject);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
            if (c is Widget { Enabled: true } w) shown.Add(w);
        foreach (var child in obj.Children) Collect(child);
    }
}
