namespace SwordVigil.Platform.UI;

/// <summary>
/// The focus of the topmost shown <see cref="FocusScope"/>: which button is focused, where a direction moves
/// it, and the press of the focused button. A direction comes from the direction keys (arrows, d-pad) or
/// from the stick (WASD, the left stick) crossing into a direction, repeated while it is held. The focus is
/// hidden while the pointer was the last device; the first key after that only shows it again.
/// </summary>
internal sealed class FocusNavigator
{
    private const float StickEnter = 0.6f;
    private const float StickLeave = 0.3f;
    private const float FirstRepeatSeconds = 0.45f;
    private const float RepeatSeconds = 0.15f;

    private List<Button> buttons = new();
    private FocusScope? scope;
    private Button? focused;
    private bool hidden;
    private Vector2 stickDirection;
    private bool stickLatched;
    private float stickHeldFor;

    /// <summary>The focused button, or null when no scope is shown or the pointer is in use.</summary>
    public Button? Focused => hidden ? null : focused;

    /// <summary>The scope the focus walks, or null.</summary>
    public FocusScope? Scope => scope;

    /// <summary>
    /// One frame: <paramref name="top"/> is the topmost shown scope and <paramref name="candidates"/> its
    /// interactable shown buttons in build order, <paramref name="hovered"/> the button under the pointer while
    /// the pointer is in use (the focus follows it, so the keys carry on from where the pointer was). Returns
    /// true when Enter went to the focused button.
    /// </summary>
    public bool Update(FocusScope? top, List<Button> candidates, Button? hovered, InputState input, float unscaledSeconds, long frame)
    {
        buttons = candidates;
        if (top != scope)
        {
            if (scope is not null) scope.Remembered = focused;
            bool cameBack = top is not null && (top.ShownInFrame == frame - 1 || scope?.OpenedFrom == top);
            if (top is not null) top.OpenedFrom = cameBack ? top.OpenedFrom : scope;
            scope = top;
            focused = cameBack && buttons.Contains(top!.Remembered!) ? top!.Remembered : null;
            if (focused is null && top?.First is { } first && buttons.Contains(first)) focused = first;
            // A stick already held as the panel opens (steering the cultivator) waits to be let go.
            stickLatched = input.Stick.Length() > StickLeave;
            stickDirection = Vector2.Zero;
        }
        var direction = Direction(input, unscaledSeconds);
        // A button that went away (a card taken, a spent aid) hands the focus on along its row first.
        if (focused is not null && !buttons.Contains(focused))
            focused = Nearest(focused, Vector2.UnitX, inLineOnly: true) ?? Nearest(focused, -Vector2.UnitX, inLineOnly: true) ?? NearestTo(focused.CanvasPosition);
        if (hovered is not null && buttons.Contains(hovered)) focused = hovered;
        focused ??= buttons.Count > 0 ? buttons[0] : null;

        bool wasHidden = hidden;
        hidden = input.LastDevice == InputDevice.Pointer;
        bool confirm = input.WasPressed(GameKey.Enter);
        if (hidden || focused is null) return false;
        // The first key after the pointer only shows where the focus is.
        if (wasHidden && (direction is not null || confirm)) return confirm;
        if (direction is { } d) focused = Nearest(focused, d) ?? focused;
        else if (confirm)
        {
            focused.Click();
            return true;
        }
        return false;
    }

    private Vector2? Direction(InputState input, float unscaledSeconds)
    {
        var fromStick = StickDirection(input.Stick, unscaledSeconds);
        if (input.WasPressed(GameKey.Up)) return Vector2.UnitY;
        if (input.WasPressed(GameKey.Down)) return -Vector2.UnitY;
        if (input.WasPressed(GameKey.Left)) return -Vector2.UnitX;
        if (input.WasPressed(GameKey.Right)) return Vector2.UnitX;
        return fromStick;
    }

    /// <summary>The stick gives a direction when it crosses into one, then again after a hold and at a steady rate.</summary>
    private Vector2? StickDirection(Vector2 stick, float unscaledSeconds)
    {
        var now = Math.Abs(stick.X) >= Math.Abs(stick.Y)
            ? (Math.Abs(stick.X) >= StickEnter ? new Vector2(MathF.Sign(stick.X), 0) : Vector2.Zero)
            : (Math.Abs(stick.Y) >= StickEnter ? new Vector2(0, MathF.Sign(stick.Y)) : Vector2.Zero);
        if (stickDirection != Vector2.Zero && now == Vector2.Zero && stick.Length() > StickLeave) now = stickDirection;
        if (now == Vector2.Zero)
        {
            stickDirection = Vector2.Zero;
            stickLatched = false;
            return null;
        }
        if (now != stickDirection)
        {
            stickDirection = now;
            stickHeldFor = 0;
            return stickLatched ? null : now;
        }
        stickHeldFor += unscaledSeconds;
        if (stickLatched || stickHeldFor < FirstRepeatSeconds) return null;
        stickHeldFor -= RepeatSeconds;
        return now;
    }

    private Button? NearestTo(Vector2 point)
    {
        Button? best = null;
        float bestDistance = float.MaxValue;
        foreach (var button in buttons)
        {
            float distance = Vector2.DistanceSquared(button.CanvasPosition, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = button;
            }
        }
        return best;
    }

    /// <summary>
    /// The next button in the direction: among those in the same row (or column) the nearest, then the one
    /// least to the side; failing that, the one nearest along the direction, with sideways offset counting double.
    /// </summary>
    private Button? Nearest(Button from, Vector2 direction, bool inLineOnly = false)
    {
        var origin = from.CanvasPosition;
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        Button? bestInLine = null, best = null;
        float bestAlong = float.MaxValue, bestSideways = float.MaxValue, bestScore = float.MaxValue;
        foreach (var button in buttons)
        {
            var offset = button.CanvasPosition - origin;
            float along = Vector2.Dot(offset, direction);
            if (button == from || along <= 0) continue;
            float sideways = MathF.Abs(Vector2.Dot(offset, across));
            bool inLine = sideways < Vector2.Dot(from.Size + button.Size, across) / 2;
            if (inLine && (along < bestAlong - 0.5f || (along < bestAlong + 0.5f && sideways < bestSideways)))
            {
                bestAlong = along;
                bestSideways = sideways;
                bestInLine = button;
            }
            float score = along + 2 * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return inLineOnly ? bestInLine : bestInLine ?? best;
    }
}
