/*
 * Checks the text the static log writes: timestamps, levels, held-back headings, the debug switch,
 * closing and reopening, and many threads at once. Each test starts with a LogCapture, which
 * points the log at a temporary file and a clock standing at 2025-01-02 03:04:05 UTC, then logs
 * and, except where standard error is the subject, compares the file's lines with exact text. The
 * log's clock, file and debug switch are static state, so the class joins the log collection and
 * relies on the capture's dispose to put them back.
 */
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

[Collection(LogCollection.Name)]
public sealed class LogTests
{
    [Fact]
    public void LinesCarryTheClocksLocalTimeAndTheLevel()
    {
        using var capture = new LogCapture();
        // The clock's 03:04:05 UTC must print as 11:04:05 in this zone.
        capture.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8"));

        Log.Info("menu opened");
        capture.Clock.Advance(TimeSpan.FromMilliseconds(1250));
        Log.Error("network problem: refused");

        Assert.Equal(
            ["2025-01-02 11:04:05.000 INFO menu opened", "2025-01-02 11:04:06.250 ERROR network problem: refused"],
            capture.Lines());
    }

    [Fact]
    public void AHeadingIsWrittenOnceJustBeforeTheNextLine()
    {
        using var capture = new LogCapture();

        Log.Heading("play: version 1.2.3");
        // A heading waits in memory until a line follows, so the file is still empty.
        Assert.Empty(capture.Lines());
        // The heading takes the time it is written, not the time it was given: both lines read
        // 03:04:07, not 03:04:05.
        capture.Clock.Advance(TimeSpan.FromSeconds(2));
        Log.Error("options: refused");
        Log.Info("play: texts in zh");

        Assert.Equal(
            ["2025-01-02 03:04:07.000 INFO play: version 1.2.3", "2025-01-02 03:04:07.000 ERROR options: refused", "2025-01-02 03:04:07.000 INFO play: texts in zh"],
            capture.Lines());
    }

    /// <summary>A start that fails before it says anything still leaves its heading in the log.</summary>
    [Fact]
    public void AHeadingNoLineFollowedIsWrittenAsTheLogCloses()
    {
        using var capture = new LogCapture();

        Log.Heading("play: version 1.2.3");
        // Closing writes the waiting heading; the line after it no longer reaches the file.
        Log.Close();
        Log.Info("after the close");

        Assert.Equal(["2025-01-02 03:04:05.000 INFO play: version 1.2.3"], capture.Lines());
    }

    [Fact]
    public void DebugLinesAppearOnlyWhileEnabled()
    {
        using var capture = new LogCapture();

        Log.Debug("hidden");
        Log.DebugEnabled = true;
        Log.Debug("shown");

        Assert.Equal(["2025-01-02 03:04:05.000 DEBUG shown"], capture.Lines());
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesStandardErrorAlone()
    {
        using var capture = new LogCapture();
        using var folder = new TempFolder();
        string blocked = folder.File("log.txt");
        // A folder at the path makes opening it as a file fail.
        Directory.CreateDirectory(blocked);
        var error = new StringWriter();
        // Console.Error belongs to the whole process, hence the restore in the finally block.
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.False(Log.TryOpen(blocked));
            Log.Info("still heard");
        }
        finally
        {
            Console.SetError(before);
        }

        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"ERROR The log file {blocked} cannot be opened (", lines[0]);
        // Splitting on '\n' leaves a '\r' where lines end in CRLF; TrimEnd removes it.
        Assert.EndsWith("logging to standard error only.", lines[0].TrimEnd());
        Assert.EndsWith("INFO still heard", lines[1].TrimEnd());
    }

    [Fact]
    public void ReopeningAppendsToTheFile()
    {
        using var capture = new LogCapture();
        Log.Info("first game");
        Log.Close();
        Log.Info("between games, standard error only");

        Log.Open(capture.FilePath);
        Log.Info("second game");

        Assert.Equal(["2025-01-02 03:04:05.000 INFO first game", "2025-01-02 03:04:05.000 INFO second game"], capture.Lines());
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        using var capture = new LogCapture();
        const int Threads = 8;
        const int LinesEach = 500;

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < LinesEach; i++)
            {
                Log.Info($"thread {t} line {i}");
            }
        });

        string[] lines = capture.Lines();
        Assert.Equal(Threads * LinesEach, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^2025-01-02 03:04:05\.000 INFO thread \d line \d+$", line));
        // All 4000 texts differ by thread and index, so a repeated line would mean another was
        // lost.
        Assert.Equal(Threads * LinesEach, lines.Distinct().Count());
    }
}
