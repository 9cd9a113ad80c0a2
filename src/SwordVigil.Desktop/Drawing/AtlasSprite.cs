using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// A sprite's place in the atlas. The interface draws its whole picture (<see cref="Source"/>); the world draws
/// only the part that holds opaque pixels, of the picture or of its white silhouette (the hit flash):
/// <see cref="OpaqueSource"/>, <see cref="OpaqueFlash"/>, on the part of the sprite's frame that part covers
/// (<see cref="Shape"/>). So the picture keeps its place on screen, and its transparent rim costs nothing to draw.
/// <see cref="Solid"/>: every pixel of that part has alpha 255 (a ground tile), so drawn in an opaque colour it needs
/// no blending with what lies under it. <see cref="Cutout"/>: every pixel of that part is either clear or has alpha 255 (no
/// soft edge), so drawn in an opaque colour each of its pixels either shows whole or not at all.
/// </summary>
public readonly record struct AtlasSprite(Rectangle Source, Rectangle OpaqueSource, Rectangle OpaqueFlash, SpriteShape Shape, bool Solid, bool Cutout);
