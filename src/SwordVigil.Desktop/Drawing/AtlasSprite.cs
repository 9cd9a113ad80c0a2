using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>A sprite's place in the atlas: its picture, its white silhouette (the hit flash) and its size in world units.</summary>
public readonly record struct AtlasSprite(Rectangle Source, Rectangle Flash, Vector2 WorldSize);
