using System.Globalization;

namespace SwordVigil.Menus;

/// <summary>
/// Reads the time service's reply: the timestamp is 13 decimal digits of milliseconds since 1970-01-01 00:00
/// UTC that begin four characters after the reply's last "t" (as in <c>"t":"1766476800000"</c>), turned into
/// the local date "yyyy-MM-dd" of a time zone. A moment outside the years 2020 to 2100 is refused as a
/// malformed reply would be. Never throws, whatever the reply holds.
/// </summary>
public static class TimestampReply
{
    public const int DigitCount = 13;

    /// <summary>How far past the last "t" the digits begin: the t, its closing quote, the colon, the opening quote.</summary>
    public const int DigitOffset = 4;

    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The first moment a reply may name: nothing of this game ran before 2020.</summary>
    public static readonly DateTimeOffset Earliest = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The first moment past the years a reply may name (2020 to 2100); a later one is a broken server.</summary>
    public static readonly DateTimeOffset Beyond = new(2101, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static TimestampReading Read(string body, TimeZoneInfo zone)
    {
        int start = body.LastIndexOf('t') + DigitOffset;
        if (start + DigitCount > body.Length)
        {
            return new TimestampReading(null, null, $"reply too short for a timestamp: {body.Length} characters");
        }

        string digits = body.Substring(start, DigitCount);
        foreach (char c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return new TimestampReading(digits, null, $"timestamp is not {DigitCount} digits: \"{digits}\"");
            }
        }

        long milliseconds = long.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (milliseconds < Earliest.ToUnixTimeMilliseconds() || milliseconds >= Beyond.ToUnixTimeMilliseconds())
        {
            return new TimestampReading(digits, null, $"timestamp {digits} lies outside the years 2020 to 2100");
        }

        return new TimestampReading(digits, LocalDate(milliseconds, zone), "");
    }

    /// <summary>
    /// The local date of the moment, with the zone's offset at that moment (not the offset it had in 1970,
    /// which would put the day wrong for an hour around midnight in summer time or after a zone's change).
    /// </summary>
    public static string LocalDate(long millisecondsSince1970, TimeZoneInfo zone)
    {
        var moment = DateTimeOffset.FromUnixTimeMilliseconds(millisecondsSince1970);
        return TimeZoneInfo.ConvertTime(moment, zone).ToString(DateFormat, CultureInfo.InvariantCulture);
    }
}
