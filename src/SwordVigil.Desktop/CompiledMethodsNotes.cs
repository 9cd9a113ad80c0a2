using System.Runtime;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop;

/// <summary>
/// The notes in the data folder of which methods a start compiled (.NET's multi-core JIT profile): those the last
/// start noted are compiled ahead on another core while the window opens, and this start's are written for the next.
/// </summary>
public static class CompiledMethodsNotes
{
    /// <summary>The notes' file in the data folder.</summary>
    public const string FileName = "start.jitprofile";

    /// <summary>From here on, this start's compiled methods are noted, and the last start's are compiled ahead.</summary>
    public static void Start(string dataDirectory)
    {
        if (!Clear(Path.Combine(dataDirectory, FileName))) return;
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// Whether the runtime may read and write the notes at <paramref name="path"/>. An entry without content (an
    /// empty file, or a FIFO or device, which report no length, the runtime's read of a FIFO waiting for a writer
    /// for ever) holds no notes, so it is removed and this start writes fresh ones; false, logged, if it cannot be.
    /// </summary>
    public static bool Clear(string path)
    {
        var named = new FileInfo(path);
        if (!named.Exists && named.LinkTarget is null) return true;
        try
        {
            if (HasContent(named)) return true;
            File.Delete(path);
            Log.Info($"{path} held no notes of compiled methods (empty or not a regular file): removed, this start notes afresh");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} holds no notes of compiled methods and cannot be removed ({e.Message}); this start goes without them");
            return false;
        }
    }

    // A link is judged by what it finally leads to; a loop of links leads to nothing.
    private static bool HasContent(FileInfo named)
    {
        if (named.LinkTarget is null) return named.Length > 0;
        try
        {
            return named.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true, Length: > 0 };
        }
        catch (IOException)
        {
            return false;
        }
    }
}
