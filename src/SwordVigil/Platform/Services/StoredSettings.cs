using System.Text.Json;

namespace SwordVigil.Platform.Services;

/// <summary>
/// The player's long-term values: a store of integers and texts under string keys, kept as one JSON file
/// (settings.json) in the data folder. An absent integer reads 0 and an absent text "". A key holds one
/// value: writing an integer under a key that held a text replaces the text, and the other way round.
/// <para>
/// Writes stay in memory until <see cref="Commit"/>, which the engine calls at the end of every frame:
/// all changes since the last commit go to a temporary file in the same folder, that file is flushed to
/// disk and then renamed over settings.json. A crash therefore leaves either the old file or the new one,
/// never half a frame's writes or a torn file. A commit that fails (disk full, folder gone) is logged once
/// and retried at the next commit, with the changes kept. <see cref="Dispose"/> commits what is pending.
/// </para>
/// <para>
/// <see cref="Open"/> locks the folder for the life of the object, so one game at a time owns it; a second
/// opener gets a <see cref="DataFolderInUseException"/>. A settings file that cannot be read or parsed is
/// moved aside under a new name (settings.json.unreadable-yyyyMMdd-HHmmss, never replacing an earlier
/// one), the fault is logged, and play starts from the defaults.
/// </para>
/// Used from the main thread only; not thread-safe.
/// </summary>
public sealed class StoredSettings : IDisposable
{
    private const string FileName = "settings.json";
    private const string LockFileName = "settings.lock";

    private readonly AtomicFile file;
    private readonly FileStream lockFile;
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, string> texts;
    private bool changed;
    private bool disposed;

    private StoredSettings(string dataDirectory, FileStream lockFile, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        DataDirectory = dataDirectory;
        file = new AtomicFile(Path.Combine(dataDirectory, FileName), "the settings");
        this.lockFile = lockFile;
        this.ints = ints;
        this.texts = texts;
    }

    /// <summary>The folder that holds the settings file and its lock.</summary>
    public string DataDirectory { get; }

    /// <summary>
    /// Opens the settings of <paramref name="dataDirectory"/>, creating the folder if needed, and locks it.
    /// <paramref name="clock"/> dates the name under which an unreadable file is kept aside.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    public static StoredSettings Open(string dataDirectory, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        string folder = Path.GetFullPath(dataDirectory);
        Directory.CreateDirectory(folder);
        FileStream lockFile = TakeLock(folder);
        try
        {
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            Load(folder, clock ?? TimeProvider.System, ints, texts);
            return new StoredSettings(folder, lockFile, ints, texts);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/SwordVigil (else ~/.local/share/SwordVigil) on Linux and
    /// other Unix systems, the application-data folder + SwordVigil on Windows and macOS.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "SwordVigil");
        }

        // The XDG rules say a relative value is to be ignored.
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "SwordVigil");
    }

    /// <summary>Whether <paramref name="key"/> holds an integer or a text.</summary>
    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        return ints.ContainsKey(key) || texts.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when the key is absent or holds a text.</summary>
    public int GetInt(string key)
    {
        ThrowIfUnusable(key);
        return ints.GetValueOrDefault(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; it reaches the file at the next <see cref="Commit"/>.</summary>
    public void SetInt(string key, int value)
    {
        ThrowIfUnusable(key);
        if (ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        texts.Remove(key);
        ints[key] = value;
        changed = true;
    }

    /// <summary>The text under <paramref name="key"/>; "" when the key is absent or holds an integer.</summary>
    public string GetString(string key)
    {
        ThrowIfUnusable(key);
        return texts.GetValueOrDefault(key, "");
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; it reaches the file at the next <see cref="Commit"/>.</summary>
    public void SetString(string key, string value)
    {
        ThrowIfUnusable(key);
        ArgumentNullException.ThrowIfNull(value);
        if (texts.TryGetValue(key, out string? old) && old == value)
        {
            return;
        }

        ints.Remove(key);
        texts[key] = value;
        changed = true;
    }

    /// <summary>
    /// Writes every change since the last commit to disk in one replacement of the file; does nothing
    /// when nothing changed. A failure is logged (once until a commit succeeds again) and the changes
    /// stay pending for the next call.
    /// </summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!changed)
        {
            return;
        }

        if (file.TryReplace(WriteJson))
        {
            changed = false;
        }
    }

    /// <summary>Commits pending changes and releases the folder's lock.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Commit();
        disposed = true;
        lockFile.Dispose();
    }

    private static FileStream TakeLock(string folder)
    {
        string path = Path.Combine(folder, LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    // A lock held elsewhere shows as a sharing violation on Windows and as EWOULDBLOCK from flock on
    // Linux (11) and macOS (35); any other fault of the lock file is a different problem and stays as it is.
    private static bool IsHeldByAnother(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            const int SharingViolation = unchecked((int)0x80070020);
            const int LockViolation = unchecked((int)0x80070021);
            return e.HResult is SharingViolation or LockViolation;
        }

        return e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);
    }

    private static void Load(string folder, TimeProvider clock, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return;
        }

        string? problem = TryRead(path, ints, texts);
        if (problem == null)
        {
            return;
        }

        ints.Clear();
        texts.Clear();
        string keptAs = AtomicFile.KeepAside(path, clock);
        Log.Error($"The settings file {path} could not be read ({problem}). It is kept as {keptAs}; play starts from the defaults.");
    }

    // Returns null when the file was read whole, else what is wrong with it.
    private static string? TryRead(string path, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        try
        {
            using FileStream stream = File.OpenRead(path);
            using JsonDocument document = JsonDocument.Parse(stream);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a JSON object";
            }

            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.Number when entry.Value.TryGetInt32(out int number):
                        texts.Remove(entry.Name);
                        ints[entry.Name] = number;
                        break;
                    case JsonValueKind.String:
                        ints.Remove(entry.Name);
                        texts[entry.Name] = entry.Value.GetString()!;
                        break;
                    default:
                        return $"\"{entry.Name}\" is neither a 32-bit integer nor a text";
                }
            }

            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void WriteJson(Stream stream)
    {
        // Sorted keys keep the file stable from save to save, which makes it easy to compare by eye.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (string key in ints.Keys.Concat(texts.Keys).Order(StringComparer.Ordinal))
        {
            if (ints.TryGetValue(key, out int number))
            {
                writer.WriteNumber(key, number);
            }
            else
            {
                writer.WriteString(key, texts[key]);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    private void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
