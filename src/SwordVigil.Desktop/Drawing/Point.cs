namespace SwordVigil.Desktop.Drawing;

/// <summary>A whole-pixel position or size.</summary>
public readonly record struct Point(int X, int Y);
