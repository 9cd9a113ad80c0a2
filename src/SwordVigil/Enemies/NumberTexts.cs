using System.Globalization;

namespace SwordVigil.Enemies;

/// <summary>The texts of whole numbers as damage numbers show them; the common ones are made once and kept.</summary>
public static class NumberTexts
{
    private const int Kept = 10000;
    // Kept in pages made as their numbers are first shown: a night shows some hundreds of values, and one table
    // for all ten thousand took 80 KB at its first hit.
    private const int PageBits = 7;
    private const int PageSize = 1 << PageBits;
    private static readonly string?[]?[] Pages = new string?[]?[(Kept + PageSize - 1) / PageSize];

    public static string Of(int value)
    {
        if (value is < 0 or >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        var page = Pages[value >> PageBits] ??= new string?[PageSize];
        return page[value & (PageSize - 1)] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
