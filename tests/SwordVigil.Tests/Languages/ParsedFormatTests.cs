using System.Text;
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
        Assert.Equal("Kills 7", string.Format(null, english, 7));
    }

    [Theory]
    [InlineData("斩妖 {0}", 1234, "斩妖 1234")]
    [InlineData("Kills {0}", 7, "Kills 7")]
    [InlineData("{0}", 1_000_000_000, "1000000000")]
    public void A_label_shows_a_format_filled_in_as_string_format_would(string format, int value, string shown)
    {
        var label = new Label();
        label.Write(CompositeFormat.Parse(format), value);
        Assert.Equal(shown, label.Shown.ToString());
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_label_shows_what_was_last_written_until_its_text_is_set_and_grows_for_a_long_one()
    {
        var label = new Label();
        var pair = CompositeFormat.Parse("{0}/{1}");
        label.Write(pair, 2.5, 10);
        Assert.Equal("2.5/10", label.Shown.ToString());
        var longer = CompositeFormat.Parse(new string('x', 100) + "{0}");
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
