namespace SwordVigil.Platform.UI;

/// <summary>
/// Marks a panel for keyboard and gamepad play. While its object is shown and it is the topmost shown scope
/// (drawn last), the focus walks its interactable buttons: arrow keys, WASD, the d-pad or the left stick move
/// it to the nearest button that way, Enter, Space or A press it. Buttons belong to the nearest scope above
/// them, so a confirmation inside a panel is a scope of its own. Esc and B stay with the buttons bound to
/// <see cref="GameKey.Escape"/> (a panel's back or close button).
/// </summary>
/// <remarks>
/// A new panel needs nothing more than <c>panelObject.AddComponent&lt;FocusScope&gt;()</c>; set <see cref="First"/>
/// when another button than the first one built should take the focus as the panel opens.
/// </remarks>
public sealed class FocusScope : Component
{
    /// <summary>The button focused when the scope comes to the top, or null for its first interactable button.</summary>
    public Button? First;

    /// <summary>The button focused last in this scope, taken again when the scope comes back to the top (a closed confirmation).</summary>
    internal Button? Remembered;

    /// <summary>The last frame the scope was shown in: a scope shown without a break keeps <see cref="Remembered"/>.</summary>
    internal long ShownInFrame = -1;

    /// <summary>
    /// The scope that was on top when this one came to the top: backing out to it (a menu's sub-panel closed)
    /// takes its <see cref="Remembered"/> button again, though it was hidden meanwhile.
    /// </summary>
    internal FocusScope? OpenedFrom;
}
