namespace SwordVigil.Menus;

/// <summary>
/// Keyboard and gamepad navigation of the menu: the arrow keys (a d-pad) move a highlight between the shown
/// buttons of the topmost shown panel, Enter (A) clicks the highlighted one. The highlight is a frame moved
/// over the button and a lighter button colour; it hides while the mouse is in use and comes back at the
/// next key. Esc is bound by the scene to each sub-panel's back button.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>The panels, topmost first: buttons are taken from the first one that is shown.</summary>
    public SceneObject[] scopes = [];

    /// <summary>The frame drawn around the highlighted button; a child of the canvas, drawn over the panels.</summary>
    public Panel frame = null!;

    /// <summary>How far the frame reaches beyond the button on each side, in canvas units.</summary>
    public float frameMargin = 10;

    public Color focusedColor = new(0.85f, 0.62f, 0.25f);

    private readonly List<Button> buttons = new();
    private Button? focused;
    private Color focusedOriginalColor;
    private bool usingKeys = true;
    private bool pointerSeen;
    private Vector2 lastPointer;

    /// <summary>The highlighted button, or null.</summary>
    public Button? Focused => focused;

    protected internal override void Update()
    {
        var input = Engine.Services.Ui.Input;
        if (!pointerSeen || input.PointerPosition != lastPointer)
        {
            if (pointerSeen) usingKeys = false;
            pointerSeen = true;
            lastPointer = input.PointerPosition;
        }

        CollectButtons();
        if (focused is not null && !buttons.Contains(focused)) SetFocus(null);

        var direction = PressedDirection(input);
        bool enter = input.WasPressed(GameKey.Enter);
        if (direction is not null || enter)
        {
            if (!usingKeys || focused is null)
            {
                // The first key only shows where the highlight is.
                usingKeys = true;
                if (focused is null) SetFocus(buttons.Count > 0 ? buttons[0] : null);
            }
            else if (direction is { } d) SetFocus(Nearest(focused, d) ?? focused);
            else focused.Click();
        }

        if (usingKeys && focused is null && buttons.Count > 0) SetFocus(buttons[0]);
        if (!usingKeys) SetFocus(null);
        PlaceFrame();
    }

    private static Vector2? PressedDirection(InputState input)
    {
        if (input.WasPressed(GameKey.Up)) return Vector2.UnitY;
        if (input.WasPressed(GameKey.Down)) return -Vector2.UnitY;
        if (input.WasPressed(GameKey.Left)) return -Vector2.UnitX;
        if (input.WasPressed(GameKey.Right)) return Vector2.UnitX;
        return null;
    }

    private void CollectButtons()
    {
        buttons.Clear();
        foreach (var scope in scopes)
        {
            if (!scope.ActiveInHierarchy) continue;
            Collect(scope);
            return;
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        // Indexed, not foreach: the lists come as interfaces, whose enumerators would be boxed every frame.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button { Interactable: true } button && button.IsLive) buttons.Add(button);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>
    /// The next button in the direction: among those in the same row (or column) the nearest; failing that,
    /// the one nearest along the direction, with sideways offset counting double.
    /// </summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = from.CanvasPosition;
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        Button? bestInLine = null, best = null;
        float bestInLineScore = float.MaxValue, bestScore = float.MaxValue;
        foreach (var button in buttons)
        {
            var offset = button.CanvasPosition - origin;
            float along = Vector2.Dot(offset, direction);
            if (button == from || along <= 0) continue;
            float sideways = MathF.Abs(Vector2.Dot(offset, across));
            bool inLine = sideways < Vector2.Dot(from.Size + button.Size, across) / 2;
            if (inLine && along < bestInLineScore)
            {
                bestInLineScore = along;
                bestInLine = button;
            }
            float score = along + 2 * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return bestInLine ?? best;
    }

    private void SetFocus(Button? button)
    {
        if (button == focused) return;
        if (focused is not null) focused.Color = focusedOriginalColor;
        focused = button;
        if (focused is null) return;
        focusedOriginalColor = focused.Color;
        focused.Color = focusedColor;
    }

    private void PlaceFrame()
    {
        frame.SceneObject.SetActive(focused is not null);
        if (focused is null) return;
        var at = focused.CanvasPosition;
        frame.SceneObject.LocalPosition = new Vector3(at.X, at.Y, 0);
        frame.Size = focused.Size + new Vector2(2 * frameMargin);
    }
}
