using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Desktop;

/// <summary>Files the window's command is given that it cannot use: one line on standard error and exit 1, before any window opens.</summary>
[Collection(LogCollection.Name)]
public sealed class PlayFilesTests
{
    // The window's command asks for a display before anything else, so without one it stops there first.
    [NeedsDisplayFact]
    public void AFrameStatsFileThatCannotBeWrittenIsOneLine()
    {
        using var folder = new TempFolder();
        string nowhere = Path.Combine(folder.File("missing"), "frames.txt");
        var (code, error) = ProgramRun.Run("--data-dir", folder.File("data"), "--frame-stats", nowhere);
        Assert.Equal(1, code);
        Assert.Contains($"--frame-stats: {nowhere} cannot be written: ", error);
        Assert.DoesNotContain("   at ", error);
    }
}
