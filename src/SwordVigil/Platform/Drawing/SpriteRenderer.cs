namespace SwordVigil.Platform.Drawing;

/// <summary>
/// Draws a sprite from the atlas at its object's world transform, tinted by <see cref="Color"/> (alpha
/// included). Higher <see cref="SortingOrder"/> draws on top; within an order, lower objects (smaller y) draw
/// on top, so a crowd overlaps naturally. <see cref="Flash"/> is the hit look (the "_BeAttack" material flag):
/// the sprite is drawn white-hot while it is set, at <see cref="FlashStrength"/> (1 is white, 0.5 half way).
/// A <see cref="WeaponEffect"/> is drawn at the options' effect opacity.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite = "";

    public Color Color = Color.White;

    public int SortingOrder;

    public bool Flash;

    public float FlashStrength = 1;

    /// <summary>A sword's effect or projectile, which the player may dim to keep the fight readable.</summary>
    public bool WeaponEffect;

    /// <summary>The tint to draw with: <see cref="Color"/>, a weapon effect's alpha scaled by the options' effect opacity.</summary>
    public Color DrawnColor => WeaponEffect ? EffectOpacity.Apply(Color, SceneObject) : Color;
}
