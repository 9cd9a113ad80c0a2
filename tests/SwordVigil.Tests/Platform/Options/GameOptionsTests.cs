/*
 * Tests how the game's options are read from options.json, mended, changed and saved. Most tests
 * write a file, open the options on it, then call Commit and Flush and compare both the values in
 * memory and the file. Commit hands over what is to be saved and Flush must follow before the file
 * is read back. Expected files are dictionaries of raw JSON text, which Json turns into a file and
 * ReadFile turns back. Cases with faulty files also check the log, under a clock given by
 * LogCapture.
 */
using System.Text;
using System.Text.Json;
using SwordVigil.Platform.Options;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Platform.Options;

// In the log collection: refused keys and unreadable files are logged, and the tests read that log.
[Collection(LogCollection.Name)]
public sealed class GameOptionsTests : IDisposable
{
    /// <summary>
    /// The values are JSON text as it stands in the file, so strings carry their own quotes. The
    /// order of the keys matters as well: a first start must list the options in this order.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["language"] = "\"zh\"", ["musicVolume"] = "70", ["soundVolume"] = "80", ["fullscreen"] = "false",
        ["windowWidth"] = "1280", ["windowHeight"] = "720", ["frameCap"] = "60", ["damageNumbers"] = "true",
        ["flashes"] = "\"full\"", ["effectOpacity"] = "100", ["pauseOnFocusLoss"] = "true", ["showFps"] = "false",
    };

    // Every key away from its default, each value allowed.
    private static readonly Dictionary<string, string> Chosen = new()
    {
        ["language"] = "\"en\"", ["musicVolume"] = "0", ["soundVolume"] = "100", ["fullscreen"] = "true",
        ["windowWidth"] = "1600", ["windowHeight"] = "900", ["frameCap"] = "0", ["damageNumbers"] = "false",
        ["flashes"] = "\"off\"", ["effectOpacity"] = "25", ["pauseOnFocusLoss"] = "false", ["showFps"] = "true",
    };

    private readonly TempFolder folder = new();

    private string OptionsFile => folder.File("options.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFirstStartWritesEveryDefault()
    {
        var options = GameOptions.Open(folder.Path);
        // Opening alone writes nothing; the file appears once the defaults are committed.
        Assert.False(File.Exists(OptionsFile));

        options.Commit();
        options.Flush();

        Assert.Equal(Defaults, ReadFile());
        Assert.Equal(Defaults.Keys, options.All.Select(o => o.Key));
    }

    [Fact]
    public void AGoodFileIsReadWholeAndLeftAsItIs()
    {
        string text = Json(Chosen);
        File.WriteAllText(OptionsFile, text);

        var options = GameOptions.Open(folder.Path);
        options.Commit();
        options.Flush();

        // Compares the text and not the values, so even a rewrite that changed only the spacing
        // would be noticed.
        Assert.Equal(text, File.ReadAllText(OptionsFile));
        Assert.Equal("en", options.Language.Value);
        Assert.Equal(0, options.MusicVolume.Value);
        Assert.Equal(100, options.SoundVolume.Value);
        Assert.True(options.Fullscreen.Value);
        Assert.Equal((1600, 900), (options.WindowWidth.Value, options.WindowHeight.Value));
        Assert.Equal(0, options.FrameCap.Value);
        Assert.False(options.DamageNumbers.Value);
        Assert.Equal(FlashMode.Off, options.Flashes.Value);
        Assert.Equal(25, options.EffectOpacity.Value);
        Assert.False(options.PauseOnFocusLoss.Value);
        Assert.True(options.ShowFps.Value);
    }

    /// <summary>
    /// The cases cover a wrong JSON type, a number outside the range, a fraction, a number too
    /// large for an int, a choice not in the list and a name in the wrong case. A window width of
    /// 159 is refused outright, while 160 is accepted and grown, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("language", "\"fr\"")]
    [InlineData("language", "1")]
    [InlineData("musicVolume", "101")]
    [InlineData("musicVolume", "-1")]
    [InlineData("musicVolume", "50.5")]
    [InlineData("musicVolume", "\"50\"")]
    [InlineData("soundVolume", "null")]
    [InlineData("soundVolume", "99999999999")]
    [InlineData("fullscreen", "1")]
    [InlineData("fullscreen", "\"true\"")]
    [InlineData("windowWidth", "159")]
    [InlineData("windowWidth", "16385")]
    [InlineData("windowHeight", "-600")]
    [InlineData("windowHeight", "0")]
    [InlineData("windowHeight", "[720]")]
    [InlineData("frameCap", "75")]
    [InlineData("frameCap", "-60")]
    [InlineData("damageNumbers", "\"no\"")]
    [InlineData("flashes", "\"Full\"")]
    [InlineData("flashes", "false")]
    [InlineData("effectOpacity", "24")]
    [InlineData("effectOpacity", "101")]
    [InlineData("pauseOnFocusLoss", "{}")]
    [InlineData("showFps", "0")]
    public void ABadValueFallsBackToItsDefaultAloneAndIsLogged(string key, string bad)
    {
        using var log = new LogCapture();
        // Starts from Chosen, where no key has its default, so a fallback that reset more than the
        // one bad key would show in the file.
        File.WriteAllText(OptionsFile, Json(new Dictionary<string, string>(Chosen) { [key] = bad }));

        var options = GameOptions.Open(folder.Path, log.Clock);
        options.Commit();
        options.Flush();

        var expected = new Dictionary<string, string>(Chosen) { [key] = Defaults[key] };
        Assert.Equal(expected, ReadFile());
        // Just one line: the bad key is reported once and the good ones cause no message.
        string line = Assert.Single(log.Lines());
        Assert.Contains($"ERROR options: \"{key}\" in {OptionsFile} is refused (", line);
        Assert.EndsWith("its default stands", line);
    }

    /// <summary>A window side earlier versions kept, smaller than the window the game now holds to, loads grown to the smallest, logged, and is saved so.</summary>
    [Theory]
    [InlineData("windowWidth", "640", "800")]
    [InlineData("windowWidth", "799", "800")]
    [InlineData("windowWidth", "160", "800")]
    [InlineData("windowHeight", "480", "600")]
    [InlineData("windowHeight", "160", "600")]
    public void AnEarlierVersionsSmallerWindowSideLoadsGrownToTheSmallest(string key, string small, string grown)
    {
        using var log = new LogCapture();
        File.WriteAllText(OptionsFile, Json(new Dictionary<string, string>(Chosen) { [key] = small }));

        var options = GameOptions.Open(folder.Path, log.Clock);
        options.Commit();
        options.Flush();

        // Reads the side this case made small; the other side keeps its chosen 1600 or 900, which
        // the comparison with the file covers.
        Assert.Equal(int.Parse(grown), key == "windowWidth" ? options.WindowWidth.Value : options.WindowHeight.Value);
        Assert.Equal(new Dictionary<string, string>(Chosen) { [key] = grown }, ReadFile());
        Assert.EndsWith($"options: \"{key}\" in {OptionsFile} holds {small}, outside {grown} to 16384; {grown} is used", Assert.Single(log.Lines()));
    }

    /// <summary>
    /// The last two cases are valid JSON but not an object, and are treated like a cut-off or empty
    /// file: there are no keys to save one by one, so the whole file is set aside.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\": 10, ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"options\"")]
    public void AnUnreadableFileIsKeptAsideAndTheDefaultsAreWritten(string content)
    {
        using var log = new LogCapture();
        File.WriteAllText(OptionsFile, content);

        var options = GameOptions.Open(folder.Path, log.Clock);
        options.Commit();
        options.Flush();

        // The player's text survives under a new name, whose ending comes from the clock passed to
        // Open, while options.json itself is written anew.
        Assert.Equal(content, File.ReadAllText(OptionsFile + ".unreadable-20250102-030405"));
        Assert.Equal(Defaults, ReadFile());
        string line = Assert.Single(log.Lines());
        Assert.Contains($"ERROR The options file {OptionsFile} could not be read (", line);
    }

    [Fact]
    public void TextThatIsNotUtf8IsAnUnreadableFile()
    {
        using var log = new LogCapture();
        // 0xC3 opens a two-byte UTF-8 character, but a quote follows where the second byte should
        // be. The file is built from bytes because writing it as a string would give valid UTF-8.
        byte[] content = [.. Encoding.ASCII.GetBytes("{\"language\": \""), 0xC3, .. Encoding.ASCII.GetBytes("\"}")];
        File.WriteAllBytes(OptionsFile, content);

        // No Commit follows, so the checks below show that the file is already set aside while
        // opening.
        var options = GameOptions.Open(folder.Path, log.Clock);

        Assert.Equal(content, File.ReadAllBytes(OptionsFile + ".unreadable-20250102-030405"));
        Assert.Equal("zh", options.Language.Value);
    }

    [Fact]
    public void UnknownAndMissingKeysAreMendedAndTheOthersKept()
    {
        using var log = new LogCapture();
        // Holds one known key, one unknown key and none of the others.
        File.WriteAllText(OptionsFile, "{\"soundVolume\": 5, \"volume\": 3}");

        var options = GameOptions.Open(folder.Path, log.Clock);
        options.Commit();
        options.Flush();

        // The unknown key is gone, the missing ones are filled in with their defaults, and the 5
        // stays.
        Assert.Equal(new Dictionary<string, string>(Defaults) { ["soundVolume"] = "5" }, ReadFile());
        // The single line is about the unknown key; missing keys are filled in without a message.
        Assert.Contains("has a key \"volume\" the game does not know", Assert.Single(log.Lines()));
    }

    [Fact]
    public void APlayersChoiceIsSavedButAValueForThisStartIsNot()
    {
        var options = GameOptions.Open(folder.Path);
        // Changes the value in use but not the one to be saved, so the file below still has the
        // defaults false and 1280.
        options.Fullscreen.SetForThisStart(true);
        options.WindowWidth.SetForThisStart(800);
        options.MusicVolume.Set(35);
        options.Commit();
        options.Flush();

        Assert.True(options.Fullscreen.Value);
        Assert.Equal(800, options.WindowWidth.Value);
        var saved = ReadFile();
        Assert.Equal("false", saved["fullscreen"]);
        Assert.Equal("1280", saved["windowWidth"]);
        Assert.Equal("35", saved["musicVolume"]);

        // The player's own choice later in the same start is saved as usual.
        options.Fullscreen.Set(true);
        options.Commit();
        options.Flush();
        Assert.Equal("true", ReadFile()["fullscreen"]);
    }

    [Fact]
    public void AValueTheOptionDoesNotAllowIsRefusedWhenSet()
    {
        var options = GameOptions.Defaults();

        Assert.Throws<ArgumentOutOfRangeException>(() => options.EffectOpacity.Set(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => options.FrameCap.SetForThisStart(75));
        // A refused call leaves the value as it was: 10 is below the lowest opacity of 25, and 75
        // is not among the frame caps.
        Assert.Equal(100, options.EffectOpacity.Value);
        Assert.Equal(60, options.FrameCap.Value);
    }

    [Fact]
    public void TheEngineSavesAChangeAtTheEndOfTheFrameThatMadeIt()
    {
        using var host = new TempHost();
        string path = Path.Combine(host.DataFolder, "options.json");
        host.Host.Step();
        host.Engine.Options.Flush();
        Assert.Equal("80", ReadFile(path)["soundVolume"]);

        host.Engine.Options.SoundVolume.Set(15);
        // Setting the option alone does not touch the file; the end of the next frame commits it.
        Assert.Equal("80", ReadFile(path)["soundVolume"]);
        host.Host.Step();
        host.Engine.Options.Flush();

        Assert.Equal("15", ReadFile(path)["soundVolume"]);
    }

    private Dictionary<string, string> ReadFile() => ReadFile(OptionsFile);

    private static Dictionary<string, string> ReadFile(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // Raw text keeps the quotes, so a saved "80" would not pass for the number 80. A key
        // written twice makes ToDictionary throw and fails the test.
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    /// <summary>
    /// Puts the values in unescaped, as JSON text, which lets a case place any bad value in an
    /// otherwise well-formed file.
    /// </summary>
    private static string Json(Dictionary<string, string> values) =>
        "{\n" + string.Join(",\n", values.Select(pair => $"  \"{pair.Key}\": {pair.Value}")) + "\n}";
}
