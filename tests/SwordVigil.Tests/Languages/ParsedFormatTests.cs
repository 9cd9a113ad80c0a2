namespace SwordVigil.Tests.Languages;

public class ParsedFormatTests
{
    [Fact]
    public void A_format_is_filled_as_string_format_fills_it_and_a_new_text_is_parsed_anew()
    {
        var format = new ParsedFormat();
        Assert.Equal("斩妖 1234", format.Fill("斩妖 {0}", 1234));
        Assert.Equal("斩妖 7", format.Fill("斩妖 {0}", 7));
        Assert.Equal("Kills 7", format.Fill("Kills {0}", 7));
        Assert.Equal("2.5 of 10", format.Fill("{0} of {1}", 2.5, 10));
    }
}
