/*
 * Checks how TimestampReply.Read turns a raw server reply into a local date. The reader takes the
 * thirteen characters that start four places after the reply's last letter t, and gives a date
 * only when they are digits of a moment from 2020 to 2100. Fixed examples pin the time zones, the
 * edges of that range and replies where a later t misleads the reader. Two random tests then pass
 * generated and damaged replies to CheckReading, which works out the expected outcome on its own
 * and throws when the reader disagrees.
 */
using System.Text.RegularExpressions;
using CsCheck;
using SwordVigil.Menus;

namespace SwordVigil.Tests.Menus;

public sealed partial class TimestampReplyTests
{
    private static readonly TimeZoneInfo East8 = TimeZoneInfo.CreateCustomTimeZone("Test/East8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
    private static readonly TimeZoneInfo West5 = TimeZoneInfo.CreateCustomTimeZone("Test/West5", TimeSpan.FromHours(-5), "UTC-5", "UTC-5");

    // One hour east in winter, two in summer (last Sunday of March to last Sunday of October).
    private static readonly TimeZoneInfo CentralSummer = TimeZoneInfo.CreateCustomTimeZone(
        "Test/CentralSummer", TimeSpan.FromHours(1), "UTC+1/+2", "UTC+1", "UTC+2",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    /// <summary>
    /// Rows sit close to local midnight, so a wrong offset changes the day. 16:30 UTC is 00:30 of
    /// the next day at +8, while 15:59:59 is still 23:59:59 of the same day. For CentralSummer,
    /// 22:30 UTC crosses midnight in July (+2) but stays at 23:30 in January (+1).
    /// </summary>
    public static TheoryData<string, string, string> Conversions => new()
    {
        { "2025-12-22T16:30:00Z", "East8", "2025-12-23" },
        { "2025-12-22T15:59:59Z", "East8", "2025-12-22" },
        { "2025-12-23T03:00:00Z", "West5", "2025-12-22" },
        { "2025-12-23T05:00:00Z", "West5", "2025-12-23" },
        { "2025-12-23T23:30:00Z", "UTC", "2025-12-23" },
        { "2025-07-01T22:30:00Z", "CentralSummer", "2025-07-02" },
        { "2025-01-01T22:30:00Z", "CentralSummer", "2025-01-01" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void The_date_is_the_local_day_with_the_zone_offset_of_that_moment(string utc, string zone, string date)
    {
        long ms = DateTimeOffset.Parse(utc).ToUnixTimeMilliseconds();
        // The key t comes after the t in "data", so it is the last one and the reading starts
        // right at the digits.
        var reading = TimestampReply.Read($"{{\"data\":{{\"t\":\"{ms}\"}}}}", Zone(zone));
        Assert.Equal(ms.ToString(), reading.Digits);
        Assert.Equal(date, reading.Date);
    }

    /// <summary>
    /// The first two rows are the first and the last accepted millisecond. The first also lacks a
    /// closing quote, so nothing need follow the digits.
    /// </summary>
    [Theory]
    [InlineData("t\":\"1577836800000", "2020-01-01")]
    [InlineData("t\":\"4133980799999\"", "2100-12-31")]
    [InlineData("{\"t\":\"1766476800000\",\"v\":\"1\"}", "2025-12-23")]
    public void The_digits_are_read_four_characters_after_the_last_t(string body, string date)
    {
        Assert.Equal(date, TimestampReply.Read(body, TimeZoneInfo.Utc).Date);
    }

    // Thirteen digits that no working clock gives: before 2020 or after 2100.
    [Theory]
    [InlineData("t\":\"0000000000000", "0000000000000")]
    [InlineData("t\":\"1577836799999", "1577836799999")]
    [InlineData("t\":\"4133980800000", "4133980800000")]
    [InlineData("t\":\"9999999999999\"", "9999999999999")]
    public void A_moment_outside_2020_to_2100_is_refused(string body, string digits)
    {
        // A refused moment still hands back its digits, beside a failure text that quotes them.
        var reading = TimestampReply.Read(body, TimeZoneInfo.Utc);
        Assert.Null(reading.Date);
        Assert.Equal(digits, reading.Digits);
        Assert.Equal($"timestamp {digits} lies outside the years 2020 to 2100", reading.Failure);
    }

    /// <summary>
    /// In the first row the last t belongs to "ret", and only four characters remain from the
    /// reading point. In the second the t ends the body, so the reading point lies past the end.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"1766476800000\",\"ret\":\"ok\"}")]
    [InlineData("{\"t\":\"1766476800000\"} at")]
    public void A_later_t_moves_the_reading_away_from_the_digits(string body)
    {
        Assert.Null(TimestampReply.Read(body, TimeZoneInfo.Utc).Date);
    }

    [Fact]
    public void Random_replies_never_throw_and_only_thirteen_digits_of_2020_to_2100_give_a_date()
    {
        // Half the choice goes to characters that replies are made of, so that fragments like t":
        // turn up often; the other half is any character.
        var chars = Gen.OneOf(Gen.Char["t\":{}0123456789 -+x"], Gen.Char);
        Gen.String[chars, 0, 40].Sample(CheckReading, iter: 50_000);
    }

    [Fact]
    public void Mutated_replies_never_throw_and_only_thirteen_digits_of_2020_to_2100_give_a_date()
    {
        // D13 pads with zeros to thirteen digits, so the undamaged reply always has digits at the
        // reading point. About a quarter of the range falls in 2020 to 2100, which exercises both
        // outcomes.
        var reply = Gen.Long[0, 9_999_999_999_999].Select(ms => $"{{\"api\":\"mtop.common.getTimestamp\",\"v\":\"*\",\"ret\":[\"SUCCESS::接口调用成功\"],\"data\":{{\"t\":\"{ms:D13}\"}}}}");
        var edit = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 1000], Gen.Char);
        var mutated = Gen.Select(reply, edit.Array[1, 4], Mutate);
        mutated.Sample(CheckReading, iter: 50_000);
    }

    private static string Mutate(string reply, (int Kind, int At, char C)[] edits)
    {
        var text = new System.Text.StringBuilder(reply);
        foreach (var (kind, at, c) in edits)
        {
            // An edit may have emptied the text, and a remainder by zero would throw.
            int i = text.Length == 0 ? 0 : at % text.Length;
            switch (kind)
            {
                case 0: text.Insert(i, c); break;
                case 1 when text.Length > 0: text.Remove(i, 1); break;
                case 2 when text.Length > 0: text[i] = c; break;
                // Cuts the text short, possibly to nothing. Math.Min keeps it from growing, since
                // a larger Length would pad with null characters. Removing or replacing in an
                // empty text also lands here and changes nothing.
                default: text.Length = Math.Min(text.Length, at % (reply.Length + 1)); break;
            }
        }
        return text.ToString();
    }

    private static void CheckReading(string body)
    {
        var reading = TimestampReply.Read(body, East8);
        // Without any t, LastIndexOf gives -1 and the start is 3; the reader is held to the same
        // result.
        int start = body.LastIndexOf('t') + 4;
        // The order matters: the length check guards Substring, and the digit check guards
        // long.Parse.
        bool wellFormed = start + 13 <= body.Length && ThirteenDigits().IsMatch(body.Substring(start, 13))
            && long.Parse(body.Substring(start, 13)) is >= 1577836800000 and < 4133980800000;
        if (wellFormed != (reading.Date is not null)) throw new InvalidOperationException($"reply {body} read as {reading}");
    }

    /// <summary>
    /// [0-9] rather than \d, which in .NET also matches digits of other scripts.
    /// </summary>
    [GeneratedRegex("^[0-9]{13}$")]
    private static partial Regex ThirteenDigits();

    /// <summary>
    /// Any name without an arm gives UTC, so a new zone in the rows needs its own arm here.
    /// </summary>
    private static TimeZoneInfo Zone(string name) => name switch
    {
        "East8" => East8,
        "West5" => West5,
        "CentralSummer" => CentralSummer,
        _ => TimeZoneInfo.Utc,
    };
}
