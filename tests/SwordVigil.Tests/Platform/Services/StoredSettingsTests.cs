/*
 * Checks StoredSettings against real files: what survives a reopen, when writes reach the disk,
 * who may hold the folder, and what happens to a file that cannot be read. Setters change values
 * in memory, Commit hands the changes over for writing, and Flush waits until they are in
 * settings.json, so tests flush before they look at the file. A folder admits one open store at a
 * time, so a test that reopens it disposes the earlier store first. Unreadable files are moved
 * aside under a name stamped with the clock's time, which LogCapture holds still.
 */
using System.Text.Json;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

// In the log collection because opening an unreadable file logs, and two tests read that log.
[Collection(LogCollection.Name)]
public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string SettingsFile => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Covers what a careless format would lose: both ends of the int range, an empty text, and a
    /// text with Chinese characters, quotes, a backslash and a line break.
    /// </summary>
    [Fact]
    public void ValuesSurviveAReopen()
    {
        using (var settings = StoredSettings.Open(folder.Path))
        {
            settings.SetInt("NightLevel", 15);
            settings.SetInt("LQ", -3);
            settings.SetInt("Min", int.MinValue);
            settings.SetInt("Max", int.MaxValue);
            settings.SetString("NetWorkDate", "2023-01-01");
            settings.SetString("Empty", "");
            settings.SetString("Odd", "剑守长夜 \"quoted\" \\ \n end");
            // No Flush is needed: leaving the block disposes the store, which finishes the write
            // and frees the folder for the reopen below.
            settings.Commit();
        }

        using var reopened = StoredSettings.Open(folder.Path);
        Assert.Equal(15, reopened.GetInt("NightLevel"));
        Assert.Equal(-3, reopened.GetInt("LQ"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal("2023-01-01", reopened.GetString("NetWorkDate"));
        // An empty text and an absent key both read as "", so only HasKey can tell that the key
        // was stored.
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty"));
        Assert.Equal("剑守长夜 \"quoted\" \\ \n end", reopened.GetString("Odd"));
    }

    [Fact]
    public void AbsentKeysReadZeroAndEmpty()
    {
        using var settings = StoredSettings.Open(folder.Path);

        Assert.False(settings.HasKey("PlayerLevel"));
        Assert.Equal(0, settings.GetInt("PlayerLevel"));
        Assert.Equal("", settings.GetString("PlayerLevel"));
        // Asked again because reading a default must not create the key.
        Assert.False(settings.HasKey("PlayerLevel"));
    }

    [Fact]
    public void AKeyHoldsOneValueAndTheOtherKindReadsAsAbsent()
    {
        using (var settings = StoredSettings.Open(folder.Path))
        {
            settings.SetString("k", "7");
            // The text "7" is not parsed on request: without a schema, GetInt sees a key of the
            // other kind and gives 0.
            Assert.Equal(0, settings.GetInt("k"));

            // Setting a number replaces the text under the same key rather than standing beside
            // it.
            settings.SetInt("k", 7);
            Assert.Equal("", settings.GetString("k"));
            Assert.Equal(7, settings.GetInt("k"));
            settings.Commit();
        }

        // Kept apart in the file too: the number is stored as a JSON number, not as the text "7".
        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.Equal(JsonValueKind.Number, file.RootElement.GetProperty("k").ValueKind);
        using var reopened = StoredSettings.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("k"));
        Assert.Equal("", reopened.GetString("k"));
    }

    [Fact]
    public void WritesReachTheFileTogetherAtCommit()
    {
        using var settings = StoredSettings.Open(folder.Path);
        settings.SetInt("LQ", 100);
        settings.Commit();
        settings.Flush();
        // Taken after Flush, so no earlier write is still on its way and any later difference
        // comes from the three writes below.
        byte[] before = File.ReadAllBytes(SettingsFile);

        // A purchase: three writes in one frame.
        settings.SetInt("LQ", 0);
        settings.SetInt("PlayerLevel", 1);
        settings.SetString("LocalTime", "12:00:00");
        // Without a commit the file must stay the same byte for byte; a purchase saved halfway
        // could take the money and not give the level.
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));

        settings.Commit();
        settings.Flush();
        using JsonDocument after = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.Equal(0, after.RootElement.GetProperty("LQ").GetInt32());
        Assert.Equal(1, after.RootElement.GetProperty("PlayerLevel").GetInt32());
        Assert.Equal("12:00:00", after.RootElement.GetProperty("LocalTime").GetString());
        // The exact listing also shows that saving leaves no temporary file behind, only the
        // settings and the lock.
        Assert.Equal(["settings.json", "settings.lock"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void CommitWithoutChangesLeavesTheFileAlone()
    {
        using var settings = StoredSettings.Open(folder.Path);
        settings.SetInt("LQ", 5);
        settings.Commit();
        settings.Flush();

        // Writing a value a key already holds is no change either.
        File.WriteAllText(SettingsFile, "left by the test");
        // LQ already holds 5 in memory, so nothing becomes pending. Had either commit written, the
        // marker text would be gone.
        settings.SetInt("LQ", 5);
        settings.Commit();
        settings.Commit();
        settings.Flush();

        Assert.Equal("left by the test", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void DisposeCommitsWhatIsPending()
    {
        using (var settings = StoredSettings.Open(folder.Path))
        {
            // Neither Commit nor Flush follows; Dispose has to do the work of both.
            settings.SetInt("QDNums", 5);
        }

        using var reopened = StoredSettings.Open(folder.Path);
        Assert.Equal(5, reopened.GetInt("QDNums"));
    }

    [Fact]
    public void OpenCreatesTheFolder()
    {
        // Neither "a" nor "b" exists yet, so the open has to create more than one level.
        string nested = Path.Combine(folder.Path, "a", "b");

        using var settings = StoredSettings.Open(nested);
        settings.SetInt("n", 1);
        settings.Commit();
        settings.Flush();

        Assert.True(File.Exists(Path.Combine(nested, "settings.json")));
    }

    [Fact]
    public void ASecondOpenOfTheSameFolderIsRefusedUntilTheFirstCloses()
    {
        // Not a using declaration, because the moment this store closes is what the test controls.
        var first = StoredSettings.Open(folder.Path);

        var refused = Assert.Throws<DataFolderInUseException>(() => StoredSettings.Open(folder.Path));
        Assert.Equal($"Another Sword Vigil is already using the data folder {folder.Path}. Close that game first, or start this one with another --data-dir.", refused.Message);
        // The refused folder is also carried as a property, so a caller need not take it out of
        // the message.
        Assert.Equal(folder.Path, refused.DataDirectory);

        // Closing the first store must release the folder at once, or the next open would throw as
        // well.
        first.Dispose();
        using var second = StoredSettings.Open(folder.Path);
        Assert.Equal(folder.Path, second.DataDirectory);
    }

    // Each character of the content stands for one byte (Latin-1), so the table can hold bytes that are not UTF-8.
    [Theory]
    [InlineData("{\"LQ\": 10, ")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[1, 2]")]
    [InlineData("{\"NetWorkDate\": \"\u00FF\u00FE\"}")]
    [InlineData("{\"NetWorkDate\": \"\u00C3\"}")]
    [InlineData("{\"NetWorkDate\": \"\\uD800\"}")]
    [InlineData("{\"NetWorkDate\": \"\\uDC00 alone\"}")]
    public void AnUnreadableFileIsKeptAsideLoggedAndPlayStartsFromDefaults(string content)
    {
        // The same fake clock stamps the log line and, passed to Open, the kept file's name, so
        // both can be compared exactly.
        using var log = new LogCapture();
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(SettingsFile, bytes);

        using var settings = StoredSettings.Open(folder.Path, log.Clock);

        // The suffix is the clock's time, 2025-01-02 03:04:05, written without separators inside
        // date and time.
        string keptAs = SettingsFile + ".unreadable-20250102-030405";
        // The player's bytes are kept exactly, including those that are not valid UTF-8, so the
        // file can still be mended by hand.
        Assert.Equal(bytes, File.ReadAllBytes(keptAs));
        // In the rows with a broken text the JSON around it is well formed, yet the whole file is
        // refused; a mere wrong kind of value would cost only its key.
        Assert.False(settings.HasKey("NetWorkDate"));
        // The file is moved, not copied, which leaves the place free for the next save.
        Assert.False(File.Exists(SettingsFile));
        string line = Assert.Single(log.Lines());
        Assert.StartsWith("2025-01-02 03:04:05.000 ERROR The settings file " + SettingsFile + " could not be read (", line);
        Assert.EndsWith($"It is kept as {keptAs}; play starts from the defaults.", line);

        // The store stays usable after the loss: the next commit creates a new settings file.
        settings.SetInt("LQ", 3);
        settings.Commit();
        settings.Flush();
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(SettingsFile)).RootElement.GetProperty("LQ").GetInt32());
    }

    [Fact]
    public void AFileOverOneMebibyteIsKeptAsideUnread()
    {
        using var log = new LogCapture();
        // The padding alone is 1,048,576 bytes, exactly 1 MiB, and the nine other characters push
        // the file over. It is still valid JSON, so only its size can be the reason for refusing
        // it.
        File.WriteAllText(SettingsFile, "{\"LQ\": 5" + new string(' ', 1 << 20) + "}");

        using var settings = StoredSettings.Open(folder.Path, log.Clock);

        Assert.False(settings.HasKey("LQ"));
        Assert.True(File.Exists(SettingsFile + ".unreadable-20250102-030405"));
        Assert.Contains("could not be read (it is larger than 1 MiB)", Assert.Single(log.Lines()));
    }

    // What stands in the settings file's place instead of a file: none of them is opened, so none can
    // hang the start (a FIFO waits for a writer) or feed it without end (a device).
    [Theory]
    [InlineData("fifo", "it is empty or not a regular file")]
    [InlineData("/dev/zero", "it is empty or not a regular file")]
    [InlineData("/dev/null", "it is empty or not a regular file")]
    [InlineData("settings.json", "Too many levels of symbolic links")]
    public void ANonRegularFileIsRefusedWithoutOpeningIt(string what, string problem)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // No FIFOs or device files there.
        }

        using var log = new LogCapture();
        if (what == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsFile);
            // The FIFO must exist before the open below, so the test waits for the command to end.
            mkfifo.WaitForExit();
        }
        else
        {
            // The device rows link to the device. In the "settings.json" row the relative target
            // is the link's own name, so it points at itself and following it fails.
            File.CreateSymbolicLink(SettingsFile, what);
        }

        using var settings = StoredSettings.Open(folder.Path, log.Clock);

        // The parenthesis is left open because the system's message for the link loop goes on
        // after these words.
        Assert.Contains($"could not be read ({problem}", Assert.Single(log.Lines()));
        settings.SetInt("LQ", 3);
        settings.Commit();
        settings.Flush();
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(SettingsFile)).RootElement.GetProperty("LQ").GetInt32());
        // Saving must also work afterwards: the number reads back from an ordinary file, and no
        // failure is left standing.
        Assert.Null(settings.SaveFailure);
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsLoggedAndLeftAlone()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(SettingsFile);

        using var settings = StoredSettings.Open(folder.Path, log.Clock);

        Assert.Contains($"The settings file {SettingsFile} is a folder, not a file", Assert.Single(log.Lines()));
        // Unlike an unreadable file, a folder is not moved aside, since it may hold things that
        // are not the game's.
        Assert.True(Directory.Exists(SettingsFile));
    }

    [Fact]
    public void AnEarlierKeptFileIsNeverOverwritten()
    {
        using var log = new LogCapture();
        string[] contents = ["first broken", "second broken", "third broken"];
        foreach (string content in contents)
        {
            File.WriteAllText(SettingsFile, content);
            // Each pass must dispose its store, or the next open would find the folder in use.
            StoredSettings.Open(folder.Path, log.Clock).Dispose();
        }

        // The clock never advances, so all three files want the same name; the second and third
        // get "-2" and "-3" instead of replacing the first.
        string stem = SettingsFile + ".unreadable-20250102-030405";
        Assert.Equal("first broken", File.ReadAllText(stem));
        Assert.Equal("second broken", File.ReadAllText(stem + "-2"));
        Assert.Equal("third broken", File.ReadAllText(stem + "-3"));
        Assert.Equal(3, log.Lines().Length);
    }

    [Fact]
    public void AFileWrittenByHandWithABomIsRead()
    {
        // This encoding puts a byte order mark before the opening brace, as some text editors do;
        // the reader has to accept it.
        File.WriteAllText(SettingsFile, "{ \"NightLevel\": 2, \"NetWorkDate\": \"2024-05-06\" }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        using var settings = StoredSettings.Open(folder.Path);

        Assert.Equal(2, settings.GetInt("NightLevel"));
        Assert.Equal("2024-05-06", settings.GetString("NetWorkDate"));
    }

    [Fact]
    public void TheDefaultFolderFollowsXdgDataHomeOnLinux()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // Windows and macOS use their application-data folder; there is nothing of ours to check.
        }

        // The variable belongs to the whole process, so its value is kept here and put back even
        // when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/SwordVigil", StoredSettings.DefaultDataDirectory());

            string fallback = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "SwordVigil");
            // Setting null removes the variable, which gives the case of a system that does not
            // define it.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal(fallback, StoredSettings.DefaultDataDirectory());

            // A relative value is ignored, as the XDG rules ask.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            Assert.Equal(fallback, StoredSettings.DefaultDataDirectory());
        }
        finally
        {
            // If the variable was unset before, the saved value is null and this removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
