using System.Globalization;
using SwordVigil.Platform.Options;

namespace SwordVigil.Desktop;

/// <summary>Reads a window size written "WIDTHxHEIGHT" (e.g. 1280x720).</summary>
public static class WindowSize
{
    public const int Smallest = GameOptions.SmallestWindowSide;
    public const int Largest = GameOptions.LargestWindowSide;

    public static bool TryParse(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= Smallest and <= Largest && height is >= Smallest and <= Largest;
    }
}
