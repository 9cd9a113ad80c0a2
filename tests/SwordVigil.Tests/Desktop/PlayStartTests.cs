/*
 * Holds PlayCommand.Read to the PlayStart it should build from a parsed command line, comparing
 * whole values by equality. One test covers a start without options, the other gives the options
 * distinct values so that a mixed-up pair shows.
 */
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

/// <summary>A start without arguments, which skips the parser, plays as the parser would have it play.</summary>
public sealed class PlayStartTests
{
    /// <summary>
    /// The bare case passes an empty array, so it and the word "play" must read alike.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("play")]
    public void No_options_read_as_a_start_with_every_default(params string[] args) =>
        Assert.Equal(new PlayStart(), PlayCommand.Read(Program.Commands().Parse(args)));

    [Fact]
    public void Each_option_given_reaches_the_start()
    {
        var parse = Program.Commands().Parse([
            "--data-dir", "d", "--time-service", "https://time.example/", "--windowed", "800x600", "--fullscreen", "--lang", "en",
            "--seed", "0", "--scene", "FirstScene", "--screenshot", "s.png", "--after", "2.5", "--replay", "r.json",
            "--build", "0:4", "--frame-stats", "f.txt", "--ui-dump", "u.json", "--hold", "7",
        ]);

        // Checked first, since a misspelt option would otherwise show only as a differing value.
        Assert.Empty(parse.Errors);
        Assert.Equal(new PlayStart
        {
            DataDir = "d", TimeService = new Uri("https://time.example/"), Windowed = "800x600", Fullscreen = true, Lang = "en",
            Seed = 0, Scene = "FirstScene", Screenshot = "s.png", ScreenshotAfter = 2.5, Replay = "r.json",
            Build = "0:4", FrameStats = "f.txt", UiDump = "u.json", Hold = 7,
        }, PlayCommand.Read(parse));
    }
}
