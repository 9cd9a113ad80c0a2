using SwordVigil.Desktop;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Desktop;

/// <summary>Files the window's command is given that it cannot use: one line on standard error and exit 1, before any window opens.</summary>
[Collection(LogCollection.Name)]
public sealed class PlayFilesTests
{
    [Fact]
    public void AFrameStatsFileThatCannotBeWrittenIsOneLine()
    {
        using var folder = new TempFolder();
        string nowhere = Path.Combine(folder.File("missing"), "frames.txt");
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(1, Program.Main(["--data-dir", folder.File("data"), "--frame-stats", nowhere]));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Contains($"--frame-stats: {nowhere} cannot be written: ", error.ToString());
        Assert.DoesNotContain("   at ", error.ToString());
    }
}
