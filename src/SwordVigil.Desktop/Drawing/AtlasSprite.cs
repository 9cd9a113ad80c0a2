using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// A sprite's place in the atlas. The interface draws its whole picture (<see cref="Source"/>); the world draws
/// only the part that holds opaque pixels, of the picture or of its white silhouette (the hit flash):
/// <see cref="OpaqueSource"/>, <see cref="OpaqueFlash"/>, on the part of the sprite's frame that part covers, from
/// <see cref="OpaqueLow"/> (bottom left) to <see cref="OpaqueHigh"/> (top right) in world units from the sprite's
/// centre, y up. So the picture keeps its place on screen, and its transparent rim costs nothing to draw.
/// In the same units, <see cref="Solids"/> are boxes where it is wholly opaque and <see cref="Bands"/> the boxes outside
/// which it shows nothing (see <see cref="SolidCore"/>).
/// </summary>
public readonly record struct AtlasSprite(Rectangle Source, Rectangle OpaqueSource, Rectangle OpaqueFlash, Vector2 OpaqueLow, Vector2 OpaqueHigh,
    LocalBox[] Solids, LocalBox[] Bands);
