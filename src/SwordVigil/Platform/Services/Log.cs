using System.Globalization;
using System.Text;

namespace SwordVigil.Platform.Services;

/// <summary>
/// The game's diagnostic log. Every line goes to standard error and, once <see cref="Open"/> has been
/// called, is appended to a log file as well. A line reads "timestamp LEVEL message"; the timestamp is
/// the local time of <see cref="Clock"/>. <see cref="Debug"/> lines are written only while
/// <see cref="DebugEnabled"/> is true (off by default). All members are safe to call from any thread:
/// the HTTP worker logs too. A log file that fails to accept a line is closed and standard error
/// carries on alone, so logging never takes the game down.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? heading;
    private static TimeProvider clock = TimeProvider.System;

    /// <summary>The clock whose local time stamps each line; <see cref="TimeProvider.System"/> by default.</summary>
    public static TimeProvider Clock
    {
        get { lock (Gate) { return clock; } }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) { clock = value; }
        }
    }

    /// <summary>Whether <see cref="Debug"/> lines are written. Off by default.</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>
    /// Starts appending to <paramref name="filePath"/> (its folder is created if needed), closing any log
    /// file opened before. Standard error keeps receiving every line.
    /// </summary>
    public static void Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        // Others may read the log while the game runs, hence FileShare.Read.
        var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        lock (Gate)
        {
            file?.Dispose();
            file = writer;
        }
    }

    /// <summary>
    /// As <see cref="Open"/>, but a log file that cannot be opened (a folder in its place, no permission) is
    /// said once on standard error, and the game logs there alone. Returns whether the file is open.
    /// </summary>
    public static bool TryOpen(string filePath)
    {
        try
        {
            Open(filePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"The log file {filePath} cannot be opened ({e.Message}); logging to standard error only.");
            return false;
        }
    }

    /// <summary>
    /// The information line that heads what follows (a start's version): it is written just before the next line,
    /// or as the log closes if no line comes, so every start's lines begin with it, a start that fails early too,
    /// and a start that goes well pays for its first line where that line is said.
    /// </summary>
    public static void Heading(string message)
    {
        lock (Gate)
        {
            heading = message;
        }
    }

    /// <summary>Closes the log file, writing a heading no line followed; later lines go to standard error only.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            WriteHeading();
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write("INFO", message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write("ERROR", message);

    /// <summary>Writes a debug line, only while <see cref="DebugEnabled"/> is true.</summary>
    public static void Debug(string message)
    {
        if (DebugEnabled)
        {
            Write("DEBUG", message);
        }
    }

    private static void Write(string level, string message)
    {
        lock (Gate)
        {
            WriteHeading();
            WriteLine(level, message);
        }
    }

    // Under the gate.
    private static void WriteHeading()
    {
        if (heading is null) return;
        string message = heading;
        heading = null;
        WriteLine("INFO", message);
    }

    // Under the gate.
    private static void WriteLine(string level, string message)
    {
        string stamp = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string line = $"{stamp} {level} {message}";
        WriteToStandardError(line);
        if (file == null)
        {
            return;
        }

        try
        {
            file.WriteLine(line);
        }
        catch (IOException e)
        {
            StreamWriter broken = file;
            file = null;
            WriteToStandardError($"{stamp} ERROR the log file stopped accepting lines and is closed: {e.Message}");
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // Closing flushes what the failed write left behind, which fails the same way;
                // that fault is already reported on the line above.
            }
        }
    }

    // Standard error is the log's second sink. The banned list keeps Console out of the rest of the
    // game (standard output belongs to the command line), so this is the one place allowed to use it.
#pragma warning disable RS0030
    private static void WriteToStandardError(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
