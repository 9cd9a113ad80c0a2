using System.Globalization;

namespace SwordVigil.Replays;

/// <summary>
/// The replays folder of a data folder: every recorded night is kept there as night-yyyyMMdd-HHmmss-fff.svr
/// (written whole, like the other files), and only the newest <see cref="Kept"/> stay.
/// </summary>
public sealed class ReplayShelf(string dataDirectory, TimeProvider clock)
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    private const string Pattern = "night-*.svr";

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>Keeps <paramref name="replay"/> as the newest and lets the oldest beyond <see cref="Kept"/> go; a failure is logged.</summary>
    public void Keep(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string name = "night-" + clock.GetLocalNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".svr";
            ReplayFile.Write(Path.Combine(Folder, name), replay);
            foreach (var old in Files().SkipLast(Kept)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the night's replay could not be kept in {Folder}: {e.Message}");
        }
    }

    /// <summary>The newest replay, or null when there is none.</summary>
    public string? Latest => Files().LastOrDefault();

    // The names sort by time, oldest first.
    private IEnumerable<string> Files() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, Pattern).Order(StringComparer.Ordinal) : [];
}
