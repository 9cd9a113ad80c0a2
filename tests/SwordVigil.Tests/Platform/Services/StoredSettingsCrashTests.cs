using System.Globalization;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

public sealed class StoredSettingsCrashTests
{
    // "background": commits handed over as fast as frames would, overtaking each other on the writer;
    // "wait": each commit written before the next is made.
    [Theory]
    [InlineData("background")]
    [InlineData("wait")]
    public void AKillAtAnyMomentLeavesTheLastWholeCommit(string mode)
    {
        // 200 kills in four folders side by side, so the whole run stays well within a minute.
        const int Lanes = 4;
        const int KillsPerLane = 50;

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane => KillRepeatedly((ulong)(7100 + lane), KillsPerLane, mode));
    }

    [Fact]
    public void AFolderHeldByAnotherProcessIsRefused()
    {
        using var folder = new TempFolder();
        using var writer = new CrashWriterProcess(folder.Path);
        writer.WaitUntilWriting();

        var refused = Assert.Throws<DataFolderInUseException>(() => StoredSettings.Open(folder.Path));
        Assert.Contains($"Another Sword Vigil is already using the data folder {folder.Path}", refused.Message);

        writer.Kill();
        using var settings = StoredSettings.Open(folder.Path);
        Assert.True(settings.GetInt("n") > 0);
    }

    private static void KillRepeatedly(ulong seed, int kills, string mode)
    {
        using var folder = new TempFolder();
        var random = new GameRandom(seed);
        int lastN = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using (var writer = new CrashWriterProcess(folder.Path, mode))
            {
                // Every fourth kill may land anywhere, start-up included; the rest while commits run.
                if (random.Range(0, 4) != 0)
                {
                    writer.WaitUntilWriting();
                }

                Thread.Sleep(TimeSpan.FromMilliseconds(random.Range(0f, 25f)));
                writer.Kill();
            }

            using var settings = StoredSettings.Open(folder.Path);
            int n = settings.GetInt("n");
            Assert.Equal(n == 0 ? "" : n.ToString(CultureInfo.InvariantCulture), settings.GetString("s"));
            Assert.Equal(2 * n, settings.GetInt("sum"));
            Assert.True(n >= lastN, $"n went back from {lastN} to {n} after kill {kill}");
            lastN = n;
        }

        Assert.True(lastN > 0, "the writer never committed");
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), name => name.Contains(".unreadable-", StringComparison.Ordinal));

        // The temporary file of a write cut short is gone after the next start.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
