using Microsoft.Extensions.Time.Testing;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>
/// Points the static log at a temporary file and a fake clock for one test, and puts everything back on
/// dispose. Tests that use it belong to <see cref="LogCollection"/>, so no other test logs meanwhile.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TempFolder folder = new();

    public LogCapture()
    {
        Clock = new FakeTimeProvider(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        FilePath = folder.File("game.log");
        Log.Clock = Clock;
        Log.Open(FilePath);
    }

    public FakeTimeProvider Clock { get; }

    public string FilePath { get; }

    public string[] Lines()
    {
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        Log.Close();
        Log.Clock = TimeProvider.System;
        Log.DebugEnabled = false;
        folder.Dispose();
    }
}
