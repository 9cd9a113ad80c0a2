namespace SwordVigil.Desktop.Drawing;

/// <summary>A box on a sprite, in world units from the sprite's centre, y up: from <see cref="Low"/> (bottom left) to <see cref="High"/> (top right).</summary>
public readonly record struct LocalBox(Vector2 Low, Vector2 High);
