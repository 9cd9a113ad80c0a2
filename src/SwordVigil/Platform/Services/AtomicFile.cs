using System.Globalization;

namespace SwordVigil.Platform.Services;

/// <summary>
/// One file in the data folder that is only ever replaced whole: the new content goes to a temporary file in
/// the same folder, is flushed to disk and then renamed over the old one, so a crash leaves either the old
/// file or the new one, never a torn file. A failed replacement is logged once (until one succeeds again) and
/// reported to the caller, which keeps its changes and tries again later. The progress and the options both
/// save through it.
/// </summary>
internal sealed class AtomicFile
{
    private readonly string tempPath;
    private readonly string what;
    private bool lastFailed;

    /// <param name="path">The file.</param>
    /// <param name="what">What the file holds, for the log ("the settings", "the options").</param>
    public AtomicFile(string path, string what)
    {
        Path = path;
        tempPath = path + ".tmp";
        this.what = what;
    }

    public string Path { get; }

    /// <summary>Replaces the file with what <paramref name="write"/> writes; false (logged) when that failed.</summary>
    public bool TryReplace(Action<Stream> write)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!lastFailed)
            {
                Log.Error($"Could not save {what} to {Path}: {e.Message} Trying again at the next save.");
            }

            lastFailed = true;
            return false;
        }

        if (lastFailed)
        {
            Log.Info($"Saved {what} to {Path} again.");
        }

        lastFailed = false;
        return true;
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
}
