namespace SwordVigil.Platform.UI;

/// <summary>
/// A clickable rectangle with a caption. A click is a pointer press and release on the button, or a press of
/// its <see cref="Key"/>, or Enter (gamepad A) while it has the focus (see <see cref="FocusScope"/>); a
/// non-interactable button ignores all three and is drawn dimmed (a <see cref="Dimmed"/> one only looks so). The UI system keeps <see cref="Hovered"/>,
/// <see cref="Pressed"/> and <see cref="Focused"/> for the looks, and <see cref="Hint"/>: the key or pad
/// button that presses it on the device used last.
/// </summary>
public sealed class Button : Widget
{
    public string Caption = "";

    /// <summary>When set, <see cref="Caption"/> is taken from it each frame the button is shown (a fixed text in the language of the moment).</summary>
    public Func<string>? CaptionSource;

    public float FontSize = 40;

    public Color Color = new(0.55f, 0.36f, 0.16f);

    public Color TextColor = Color.White;

    /// <summary>An icon drawn on the button, or empty for none.</summary>
    public string Icon = "";

    public Action? OnClick;

    public bool Interactable = true;

    /// <summary>
    /// Drawn as a button that cannot be pressed now (greyed, never lit), while it keeps the focus and its clicks:
    /// an arrow at the end of its values, or a locked button whose press says why it is locked.
    /// </summary>
    public bool Dimmed;

    public GameKey Key;

    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    public bool Focused { get; internal set; }

    /// <summary>The name of the key or pad button that presses the button now ("Esc", "1", "A"), or empty.</summary>
    public string Hint { get; internal set; } = "";

    /// <summary>Clicks the button as the pointer or its key would: nothing happens unless it is shown and interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsLive) return false;
        OnClick?.Invoke();
        return true;
    }
}
