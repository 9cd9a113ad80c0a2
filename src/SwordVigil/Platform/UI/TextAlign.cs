/*
 * Sets where a label's text sits across its rectangle.
 */
namespace SwordVigil.Platform.UI;

public enum TextAlign
{
    /// <summary>
    /// The zero value, though a new Label starts at Center.
    /// </summary>
    Left,
    Center,
    Right,
}
