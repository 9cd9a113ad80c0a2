using System.Text.Json;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>Saves that fail are seen (and said why) until one succeeds again; no progress is lost meanwhile.</summary>
[Collection(LogCollection.Name)]
public sealed class FailingSaveTests
{
    [Theory]
    [InlineData("folder", SaveFailureKind.FolderInTheWay)]
    [InlineData("read-only", SaveFailureKind.NotPermitted)]
    [InlineData("full", SaveFailureKind.DiskFull)]
    [InlineData("immutable", SaveFailureKind.NotPermitted)]
    public void AFailedSaveIsShownUntilARetrySucceeds(string kind, SaveFailureKind expected)
    {
        using var fault = SaveFault.TryCreate(kind);
        if (fault is null)
        {
            return; // This fault needs root on Linux; the folder case runs everywhere.
        }

        using var log = new LogCapture();
        using var settings = StoredSettings.Open(fault.Folder);
        fault.Break();

        settings.SetInt("LQ", 300);
        settings.Commit();
        settings.Flush();
        Assert.Equal(expected, settings.SaveFailure?.Kind);

        // Still failing at the next frames: still shown, logged once.
        settings.Commit();
        settings.Flush();
        Assert.Equal(expected, settings.SaveFailure?.Kind);
        Assert.Single(log.Lines(), line => line.Contains("ERROR Could not save", StringComparison.Ordinal));

        fault.Clear();
        settings.Commit();
        settings.Flush();

        Assert.Null(settings.SaveFailure);
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(fault.Folder, "settings.json")));
        Assert.Equal(300, saved.RootElement.GetProperty("LQ").GetInt32());
        Assert.Contains(log.Lines(), line => line.EndsWith("settings.json saved again.", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(fault.Folder, "*.tmp"));
    }
}
