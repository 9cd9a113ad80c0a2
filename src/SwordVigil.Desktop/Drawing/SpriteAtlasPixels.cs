using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>The sprite atlas before it is a texture: its RGBA pixels (rows top down), each sprite's place, and the white block's inner part.</summary>
public sealed record SpriteAtlasPixels(NativePixels Pixels, int Width, int Height, Dictionary<string, AtlasSprite> Sprites, Rectangle White);
