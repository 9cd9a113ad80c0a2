using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--windowed", "wide")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--seed", "minus")]
    [InlineData("--after", "-3")]
    [InlineData("--time-service", "not a url")]
    [InlineData("play", "--nonsense")]
    [InlineData("--build", "99:0")]
    [InlineData("--build", "0:7")]
    [InlineData("--hold", "-5")]
    [InlineData("--hold", "many")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "")]
    public void A_wrong_option_prints_the_usage_and_exits_2(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(Program.UsageError, Program.Main(args));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains("--windowed", error.ToString());   // the usage lists the options
    }

    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("1920X1080", true, 1920, 1080)]
    [InlineData("1280", false, 0, 0)]
    [InlineData("1280x", false, 0, 0)]
    [InlineData("-1280x720", false, 0, 0)]
    [InlineData("99999x720", false, 0, 0)]
    public void Window_sizes_read_as_width_x_height(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, WindowSize.TryParse(text, out int w, out int h));
        if (ok) Assert.Equal((width, height), (w, h));
    }
}
