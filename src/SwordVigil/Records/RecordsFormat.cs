using System.Globalization;

namespace SwordVigil.Records;

/// <summary>How the results and records write their figures: clock times as m:ss, big counts short enough for their column.</summary>
public static class RecordsFormat
{
    /// <summary>Whole seconds as minutes and two-digit seconds, 480 as "8:00"; hours add to the minutes.</summary>
    public static string Clock(double seconds)
    {
        long s = (long)Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>
    /// Counts below 10 000 as they are; larger ones in Chinese in 万 (ten thousands) with one decimal, 123456 as
    /// "12.3万", and in English with their thousands grouped, "123,456".
    /// </summary>
    public static string Number(double value)
    {
        long whole = (long)value;
        if (whole < 10_000) return whole.ToString(CultureInfo.InvariantCulture);
        if (Texts.Language != GameLanguage.Chinese) return whole.ToString("N0", CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, Texts.TenThousandFormat, Math.Floor(value / 1_000) / 10);
    }
}
