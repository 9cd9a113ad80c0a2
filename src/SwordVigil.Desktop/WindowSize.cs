using System.Globalization;
using SwordVigil.Platform.Options;

namespace SwordVigil.Desktop;

/// <summary>Reads a window size written "WIDTHxHEIGHT" (e.g. 1280x720), of a window the game keeps.</summary>
public static class WindowSize
{
    public const int SmallestWidth = GameOptions.SmallestWindowWidth;
    public const int SmallestHeight = GameOptions.SmallestWindowHeight;
    public const int Largest = GameOptions.LargestWindowSide;

    /// <summary>The sizes <see cref="TryParse"/> takes, in words.</summary>
    public static readonly string Allowed = $"width {SmallestWidth} to {Largest}, height {SmallestHeight} to {Largest}";

    public static bool TryParse(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= SmallestWidth and <= Largest && height is >= SmallestHeight and <= Largest;
    }
}
