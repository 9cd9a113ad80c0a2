using System.Globalization;

namespace SwordVigil.Enemies;

/// <summary>The texts of whole numbers as damage numbers show them; the common ones are made once and kept.</summary>
public static class NumberTexts
{
    private const int Kept = 10000;
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value)
    {
        if (value is < 0 or >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
