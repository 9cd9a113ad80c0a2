namespace SwordVigil.Platform.Drawing;

/// <summary>
/// Draws a sprite from the atlas at its object's world transform, tinted by <see cref="Color"/> (alpha
/// included). Higher <see cref="SortingOrder"/> draws on top; within an order, lower objects (smaller y) draw
/// on top, so a crowd overlaps naturally. <see cref="Flash"/> is the hit look (the "_BeAttack" material flag):
/// the sprite is drawn white-hot while it is set.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite = "";

    public Color Color = Color.White;

    public int SortingOrder;

    public bool Flash;
}
