namespace SwordVigil.Platform;

/// <summary>The size of the game's view in pixels (the letterboxed battle area in a window).</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;
}
