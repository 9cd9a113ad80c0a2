/*
 * Checks how StoredSettings treats values that break the schema, both when it reads a file and
 * when the game writes. The reading tests put a hand-made settings.json in a temporary folder,
 * open it and look at the values, the log or the file saved afterwards. A value of the wrong kind
 * is dropped, a number out of range is clamped to the nearest end, and neither costs the other
 * keys. The class joins the log collection because the main table reads the static log.
 */
using System.Text.Json;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>A settings file with faults in some keys: only those keys are lost, and each loss is logged.</summary>
[Collection(LogCollection.Name)]
public sealed class StoredSettingsReadingTests : IDisposable
{
    /// <summary>
    /// "Kept" and "Free" are left out on purpose: a key the schema does not list may hold any
    /// 32-bit integer or a text.
    /// </summary>
    private static readonly SettingsSchema Schema = new SettingsSchema()
        .Integer("LQ", 0, int.MaxValue)
        .Integer("QDNums", 0, 5)
        .Text("NetWorkDate");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a table starts with an empty
    /// folder.
    /// </summary>
    private readonly TempFolder folder = new();

    private string SettingsFile => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

    // Every file also holds "Kept": 2, which must survive whatever happens to the key under test.
    // Expected: an int, a text, or null for "absent, reads as its default".
    [Theory]
    [InlineData("\"LQ\": 1.5", "LQ", null, "\"LQ\" should hold a whole number but holds 1.5; it is dropped")]
    [InlineData("\"LQ\": true", "LQ", null, "\"LQ\" should hold a whole number but holds true; it is dropped")]
    [InlineData("\"LQ\": {\"nested\": 1}", "LQ", null, "\"LQ\" should hold a whole number but holds {\"nested\": 1}; it is dropped")]
    [InlineData("\"LQ\": null", "LQ", null, "\"LQ\" should hold a whole number but holds null; it is dropped")]
    [InlineData("\"LQ\": \"abc\"", "LQ", null, "\"LQ\" should hold a whole number but holds \"abc\"; it is dropped")]
    [InlineData("\"LQ\": \"50.5\"", "LQ", null, "\"LQ\" should hold a whole number but holds \"50.5\"; it is dropped")]
    [InlineData("\"LQ\": \"5000\"", "LQ", 5000, "\"LQ\" holds the number 5000 as text; it reads as that number")]
    [InlineData("\"LQ\": \"-7\"", "LQ", 0, "\"LQ\" holds -7, outside 0 to 2147483647; it reads as 0")]
    [InlineData("\"LQ\": 99999999999", "LQ", int.MaxValue, "\"LQ\" holds 99999999999, outside 0 to 2147483647; it reads as 2147483647")]
    [InlineData("\"LQ\": 1e30", "LQ", int.MaxValue, "outside 0 to 2147483647; it reads as 2147483647")]
    [InlineData("\"LQ\": 2e3", "LQ", 2000, null)]
    [InlineData("\"QDNums\": -3", "QDNums", 0, "\"QDNums\" holds -3, outside 0 to 5; it reads as 0")]
    [InlineData("\"QDNums\": 2147483647", "QDNums", 5, "\"QDNums\" holds 2147483647, outside 0 to 5; it reads as 5")]
    [InlineData("\"NetWorkDate\": 20240506", "NetWorkDate", null, "\"NetWorkDate\" should hold a text but holds 20240506; it is dropped")]
    [InlineData("\"NetWorkDate\": [\"2024\"]", "NetWorkDate", null, "\"NetWorkDate\" should hold a text but holds [\"2024\"]; it is dropped")]
    [InlineData("\"LQ\": 1, \"LQ\": 7", "LQ", 7, "\"LQ\" appears more than once; the last value counts")]
    [InlineData("\"LQ\": 1, \"LQ\": \"x\"", "LQ", null, "\"LQ\" appears more than once; the last value counts")]
    [InlineData("\"Free\": 1.5", "Free", null, "\"Free\" should hold a 32-bit integer or a text but holds 1.5; it is dropped")]
    [InlineData("\"Free\": 99999999999", "Free", null, "\"Free\" should hold a 32-bit integer or a text but holds 99999999999; it is dropped")]
    [InlineData("\"Free\": \"5\"", "Free", "5", null)]
    [InlineData("\"LQ\": 120", "LQ", 120, null)]
    public void AWrongValueCostsOnlyItsKey(string entry, string key, object? expected, string? logged)
    {
        // The capture must come before the open, because the faults are logged while the file is
        // being read.
        using var log = new LogCapture();
        // The entry is pasted in as raw text, which lets a row repeat a key or hold a value no
        // serializer would write for it.
        File.WriteAllText(SettingsFile, "{\"Kept\": 2, " + entry + "}");

        using var settings = StoredSettings.Open(folder.Path, log.Clock, Schema);

        Assert.Equal(2, settings.GetInt("Kept"));
        // The type of the expected value picks the getter. A clamped 0 and an absent key both read
        // as 0, so for the "-7" row it is the logged text below that tells clamping from dropping.
        switch (expected)
        {
            case null: Assert.False(settings.HasKey(key)); break;
            case int number: Assert.Equal(number, settings.GetInt(key)); break;
            case string text: Assert.Equal(text, settings.GetString(key)); break;
        }

        // A bad value must not send the whole file aside, as unreadable JSON would.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        string[] lines = log.Lines();
        if (logged is null)
        {
            // Rows without a message must open silently: 2e3 is the whole number 2000, and "5" is
            // a proper text under a key without a schema.
            Assert.Empty(lines);
        }
        else
        {
            Assert.Contains(lines, line => line.Contains($"ERROR The settings file {SettingsFile}: ", StringComparison.Ordinal) && line.Contains(logged, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Repairs reach the disk: "5000" becomes the number 5000, 9 is clamped to 5, and the number
    /// under NetWorkDate disappears.
    /// </summary>
    [Fact]
    public void AMendedFileIsSavedAsItNowReads()
    {
        File.WriteAllText(SettingsFile, "{\"LQ\": \"5000\", \"QDNums\": 9, \"NetWorkDate\": 3, \"Kept\": 2}");

        using (var settings = StoredSettings.Open(folder.Path, schema: Schema))
        {
            // Nothing was set since the open, so the repairs alone must count as a change worth
            // writing.
            settings.Commit();
            settings.Flush();
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        // "Kept" stood last in the file but comes first here, so this also pins the order in which
        // keys are saved.
        Assert.Equal(
            "{\"Kept\":2,\"LQ\":5000,\"QDNums\":5}",
            JsonSerializer.Serialize(saved.RootElement));
    }

    /// <summary>
    /// SetInt obeys the range that reading does: 6 becomes 5 for QDNums, while "Free" has no range
    /// and keeps even int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("LQ", -1, 0)]
    [InlineData("LQ", int.MinValue, 0)]
    [InlineData("QDNums", 6, 5)]
    [InlineData("QDNums", int.MaxValue, 5)]
    [InlineData("Free", int.MinValue, int.MinValue)]
    public void WritesAreClampedToTheKeysRange(string key, int written, int read)
    {
        using var settings = StoredSettings.Open(folder.Path, schema: Schema);

        settings.SetInt(key, written);

        Assert.Equal(read, settings.GetInt(key));
    }

    /// <summary>
    /// The sum must not wrap before it is clamped: int.MaxValue - 5 + 10 in 32 bits would turn
    /// negative and end as 0 instead of int.MaxValue. Likewise 100 - 1000 = -900 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(100, -1000, 0)]
    [InlineData(100, 23, 123)]
    public void AddingSaturatesAtTheEndsOfTheRange(int start, int amount, int expected)
    {
        using var settings = StoredSettings.Open(folder.Path, schema: Schema);
        settings.SetInt("LQ", start);

        settings.AddInt("LQ", amount);

        Assert.Equal(expected, settings.GetInt("LQ"));
    }
}
