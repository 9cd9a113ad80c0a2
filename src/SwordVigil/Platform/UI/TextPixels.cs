namespace SwordVigil.Platform.UI;

/// <summary>
/// The pixel size a text of the interface is drawn at: its size in canvas units scaled with the canvas, but
/// never under <see cref="Minimum"/>, so that the small print (hints, table columns, key caps) stays readable
/// in a small window. Boxes are laid out so that the floor fits them too.
/// </summary>
public static class TextPixels
{
    public const float Minimum = 13;

    public static float For(float fontSize, float canvasScale) => MathF.Max(fontSize * canvasScale, Minimum);
}
