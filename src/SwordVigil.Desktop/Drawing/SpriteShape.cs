namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Where a sprite's pixels show, in world units from the sprite's centre, y up: its opaque part from
/// <see cref="OpaqueLow"/> (bottom left) to <see cref="OpaqueHigh"/> (top right), <see cref="OpaqueRows"/> texels tall;
/// <see cref="Solids"/>, boxes where it is wholly opaque, and <see cref="Bands"/>, the boxes outside which it shows
/// nothing (see <see cref="SolidCore"/>). What the world's covering pass (<see cref="SpriteCover"/>) reads of a sprite.
/// </summary>
public readonly record struct SpriteShape(Vector2 OpaqueLow, Vector2 OpaqueHigh, int OpaqueRows, LocalBox[] Solids, LocalBox[] Bands);
