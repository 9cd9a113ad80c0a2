/*
 * Covers number formats that are parsed once and then written into a label with integers.
 * ParsedFormat keeps the parsed form for the text it was last given, NumberFormat.Parse does the
 * parsing, and Label.Write fills the holes into Shown. string.Format with the invariant culture
 * serves as the reference for the result.
 */
using System.Globalization;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Languages;

public class ParsedFormatTests
{
    [Fact]
    public void A_format_is_parsed_once_while_the_same_text_is_given_and_anew_for_another()
    {
        var format = new ParsedFormat();
        string kills = "斩妖 {0}";
        var first = format.Of(kills);
        Assert.Same(first, format.Of(kills));
        var english = format.Of("Kills {0}");
        Assert.NotSame(first, english);
        var label = new Label();
        label.Write(english, 7);
        Assert.Equal("Kills 7", label.Shown.ToString());
    }

    [Theory]
    [InlineData("斩妖 {0}", 1234, 0)]
    [InlineData("Kills {0}", 7, 0)]
    [InlineData("{0}", 1_000_000_000, 0)]
    [InlineData("{0}/{1}", 240, -3)]
    [InlineData("{1} of {0}", 5, 12)]
    [InlineData("{{{0}}} }}{{", 42, 0)]
    [InlineData("[{0,6}|{1,-5}]", -17, 3)]
    [InlineData("[{0,2}]", 12345, 0)]
    [InlineData("{0:D4}:{1:X}", 7, 255)]
    [InlineData("{0,-6:D3}.", 9, 0)]
    [InlineData("", 1, 2)]
    public void A_label_shows_a_format_filled_in_as_string_format_would(string format, int first, int second)
    {
        var label = new Label();
        // Doubled braces give single ones, so "{{{0}}} }}{{" with 42 shows "{42} }{", and
        // "{0:D4}:{1:X}" with 7 and 255 shows "0007:FF". Text stays empty throughout, because
        // Write changes only what is shown.
        label.Write(NumberFormat.Parse(format), first, second);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, first, second), label.Shown.ToString());
        Assert.Equal("", label.Text);
    }

    [Theory]
    [InlineData("{2}")]
    [InlineData("{0")]
    [InlineData("a } b")]
    [InlineData("{x}")]
    [InlineData("{0,x}")]
    [InlineData("{-1}")]
    public void A_format_with_a_hole_it_cannot_fill_is_refused_as_it_is_parsed(string format)
    {
        // Only holes 0 and 1 can be filled, so "{2}" is refused along with malformed text, at
        // parsing and before any label is written.
        Assert.Throws<FormatException>(() => NumberFormat.Parse(format));
    }

    [Fact]
    public void A_label_shows_what_was_last_written_until_its_text_is_set_and_grows_for_a_long_one()
    {
        var label = new Label();
        var pair = NumberFormat.Parse("{0}/{1}");
        label.Write(pair, 25, 10);
        Assert.Equal("25/10", label.Shown.ToString());
        // This makes 102 characters; the shorter pair written next must leave none of them behind.
        var longer = NumberFormat.Parse(new string('x', 100) + "{0}");
        label.Write(longer, 42);
        Assert.Equal(new string('x', 100) + "42", label.Shown.ToString());
        label.Write(pair, 240, 240);
        Assert.Equal("240/240", label.Shown.ToString());
        label.Text = "黎明";
        Assert.Equal("黎明", label.Shown.ToString());
        label.Write(pair, 1, 2);
        Assert.Equal("1/2", label.Shown.ToString());
    }
}
