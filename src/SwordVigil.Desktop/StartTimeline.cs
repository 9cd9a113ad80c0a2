using System.Diagnostics;
using System.Globalization;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop;

/// <summary>
/// Where a start's time goes, for measuring it: with <c>SWORDVIGIL_START_TIMELINE=1</c> the moments of a start up to its
/// first frame (milliseconds after the process started, and on which thread) are noted, and written to the log in one
/// line once the first frame is shown. Otherwise nothing is noted.
/// </summary>
public static class StartTimeline
{
    public const string Variable = "SWORDVIGIL_START_TIMELINE";
    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    // The process's start is known to the clock's tick only; the moments after it are timed finely from here.
    private static readonly double ZeroAfterStart = On ? (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds : 0;
    private static readonly long Zero = Stopwatch.GetTimestamp();
    private static readonly List<string> Moments = new();

    /// <summary>Notes that <paramref name="moment"/> is reached now.</summary>
    public static void Mark(string moment)
    {
        if (!On) return;
        double ms = ZeroAfterStart + Stopwatch.GetElapsedTime(Zero).TotalMilliseconds;
        string line = string.Create(CultureInfo.InvariantCulture, $"{ms:F1} {moment} (thread {Environment.CurrentManagedThreadId})");
        lock (Moments) Moments.Add(line);
    }

    /// <summary>Writes the moments noted so far to the log, and forgets them.</summary>
    public static void WriteToLog()
    {
        if (!On) return;
        lock (Moments)
        {
            Log.Info($"start timeline, ms after the process started: {string.Join("; ", Moments)}");
            Moments.Clear();
        }
    }
}
