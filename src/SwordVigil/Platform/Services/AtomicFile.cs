using System.Globalization;
using System.Text.RegularExpressions;

namespace SwordVigil.Platform.Services;

/// <summary>
/// Replaces a whole file so that a crash at any moment leaves either the old content or the new one. The new
/// content goes to a temporary file created fresh in the same folder (a new name each time, opened only if
/// nothing is there yet, so a link or a stale file planted under a temporary name can neither redirect the
/// write nor block it), is flushed to disk, and is then renamed over the file. The rename replaces a link in
/// the file's place instead of writing through it. <see cref="BackgroundFileWriter"/> runs these writes off
/// the game thread; the progress and the options both save through it.
/// </summary>
public static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="content"/> as the whole of <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The write failed; the file keeps its old content.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        using var replacement = new AtomicReplacement(path, NewTempPath(path), buffered: false);
        replacement.Stream.Write(content);
        replacement.Commit();
    }

    /// <summary>
    /// Starts replacing <paramref name="path"/> whole, for content written as it is made (a replay's frames) rather
    /// than held in memory first: write it to the replacement's stream, then commit it.
    /// </summary>
    /// <exception cref="IOException">The temporary file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static AtomicReplacement Replace(string path) => new(path, NewTempPath(path));

    /// <summary>
    /// Removes, from <paramref name="folder"/>, the temporary files that earlier writes left behind (a crash
    /// between create and rename), of every file in it. Call it only while the folder is yours (its lock
    /// held), or it may remove the temporary file of a write running elsewhere. One that cannot be removed is
    /// logged and left; it blocks nothing, since each write takes a new name.
    /// </summary>
    public static void RemoveStaleTemps(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (string stale in Directory.EnumerateFileSystemEntries(folder, "*" + TempSuffix))
        {
            if (!TempName().IsMatch(Path.GetFileName(stale)))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(stale) && !File.GetAttributes(stale).HasFlag(FileAttributes.ReparsePoint))
                {
                    Directory.Delete(stale, recursive: false);
                }
                else
                {
                    File.Delete(stale);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not remove the left-over temporary file {stale}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way as <c>NAME.unreadable-yyyyMMdd-HHmmss</c> (dated by
    /// <paramref name="clock"/>'s local time, never replacing an earlier one) and returns the new path.
    /// </summary>
    public static string KeepAside(string path, TimeProvider clock)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        File.Move(path, aside, overwrite: false);
        return aside;
    }

    private static string NewTempPath(string path) => $"{path}.{Guid.NewGuid():N}{TempSuffix}";

    // A name NewTempPath gives, or the fixed "NAME.json.tmp" that earlier versions wrote through.
    [GeneratedRegex(@"^.+(\.[0-9a-f]{32}|\.json)\.tmp$")]
    private static partial Regex TempName();

    internal static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start instead; the failure that brought us here is what the caller reports.
            Log.Debug($"Could not remove {temp} after a failed write: {e.Message}");
        }
    }
}
