/*
 * Checks on real folders that a save replaces its target as a whole, leaves no temporary file
 * behind and does not write through symbolic links. The same guarantees are tried through
 * StoredSettings, through AtomicFile directly and through BackgroundFileWriter. One temporary
 * folder receives the saves and a second holds the files that links point to, so a write that
 * followed a link would show there. xUnit creates the class anew for each test case, so each
 * starts with empty folders.
 */
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which keeps other tests of this collection
/// out of the captured log.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder elsewhere = new();

    private string SettingsFile => folder.File("settings.json");

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    // Names an older version or a crashed write could leave, and names a hostile hand could plant.
    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json.0123456789abcdef0123456789abcdef.tmp")]
    [InlineData("options.json.tmp")]
    [InlineData("records.json.fedcba9876543210fedcba9876543210.tmp")]
    public void APlantedLinkUnderATempNameNeitherRedirectsNorBlocksTheSave(string name)
    {
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(folder.File(name), victim);

        using (var settings = StoredSettings.Open(folder.Path))
        {
            // Opening alone must clear the name, before any save. The link's target exists, so
            // File.Exists would still be true if the link were there.
            Assert.False(File.Exists(folder.File(name)) || Directory.Exists(folder.File(name)));
            settings.SetInt("LQ", 7);
            settings.Commit();
            settings.Flush();
            Assert.Null(settings.SaveFailure);
        }

        Assert.Equal("untouched", File.ReadAllText(victim));
        // A null LinkTarget shows that the path now holds a regular file.
        Assert.Null(new FileInfo(SettingsFile).LinkTarget);
        Assert.Contains("\"LQ\": 7", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void AStaleTempThatCannotBeRemovedIsLoggedAndBlocksNothing()
    {
        using var log = new LogCapture();

        // A folder with content under the old fixed name: nothing of ours may delete it, and nothing needs to.
        string stale = folder.File("settings.json.tmp");
        // The inner folder keeps the stale one from being empty, so neither a file delete nor a
        // non-recursive folder delete can remove it.
        Directory.CreateDirectory(Path.Combine(stale, "inside"));

        using var settings = StoredSettings.Open(folder.Path);
        settings.SetInt("LQ", 7);
        settings.Commit();
        settings.Flush();

        Assert.Null(settings.SaveFailure);
        Assert.Contains("\"LQ\": 7", File.ReadAllText(SettingsFile));
        Assert.Contains(log.Lines(), line => line.Contains($"Could not remove the left-over temporary file {stale}", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkInTheFilesPlaceIsReplacedNotWrittenThrough()
    {
        string victim = elsewhere.File("victim.json");
        File.WriteAllText(victim, "{\"LQ\": 1}");
        File.CreateSymbolicLink(SettingsFile, victim);

        AtomicFile.Write(SettingsFile, "{\"LQ\": 2}"u8);

        Assert.Equal("{\"LQ\": 1}", File.ReadAllText(victim));
        Assert.Null(new FileInfo(SettingsFile).LinkTarget);
        Assert.Equal("{\"LQ\": 2}", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void TheLatestStateWinsAndTheWritesKeepTheirOrder()
    {
        string file = folder.File("records.json");
        // The file is read right after this block, so disposing the writer has to finish the
        // pending work first.
        using (var writer = new BackgroundFileWriter(file))
        {
            for (int i = 1; i <= 500; i++)
            {
                writer.Save(System.Text.Encoding.UTF8.GetBytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        Assert.Equal("500", File.ReadAllText(file));
        // Lists folders as well as files, so a leftover of either sort fails the test.
        Assert.Equal(["records.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replacement_written_as_a_stream_replaces_the_file_only_once_committed(bool commit)
    {
        string path = folder.File("night.svr");
        File.WriteAllText(path, "old");
        using (var replacement = AtomicFile.Replace(path))
        {
            replacement.Stream.Write("new"u8);
            // The new bytes are already in the stream, yet readers of the path must still see the
            // old content.
            Assert.Equal("old", File.ReadAllText(path));
            if (commit) replacement.Commit();
        }

        Assert.Equal(commit ? "new" : "old", File.ReadAllText(path));
        // Holds in both cases: disposing without a commit also removes the temporary file.
        Assert.Equal(["night.svr"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
