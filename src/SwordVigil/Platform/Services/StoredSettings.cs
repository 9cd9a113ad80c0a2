using System.Text.Json;

namespace SwordVigil.Platform.Services;

/// <summary>
/// The player's long-term values: a store of integers and texts under string keys, kept as one JSON file
/// (settings.json) in the data folder. An absent integer reads 0 and an absent text "". A key holds one
/// value: writing an integer under a key that held a text replaces the text, and the other way round.
/// <para>
/// Writes stay in memory until <see cref="Commit"/>, which the engine calls at the end of every frame: the
/// whole state as it then stands is handed to a <see cref="BackgroundFileWriter"/>, which replaces
/// settings.json atomically off the game thread. A crash therefore leaves either an older whole state or
/// the newer one, never half a frame's writes or a torn file, and no frame waits for the disk. A commit
/// that fails (disk full, read-only folder) is logged once, shown by <see cref="SaveFailure"/> until a
/// commit succeeds, and retried at each later commit. <see cref="Dispose"/> commits what is pending and
/// waits until it is written.
/// </para>
/// <para>
/// <see cref="Open"/> locks the folder for the life of the object, so one game at a time owns it; a second
/// opener gets a <see cref="DataFolderInUseException"/>. The file is read key by key under a
/// <see cref="SettingsSchema"/> (see <see cref="SettingsFileReader"/>): a wrong value costs only its key,
/// and integers are clamped to their declared range when read and when written. A file that cannot be read
/// at all is moved aside under a new name (settings.json.unreadable-yyyyMMdd-HHmmss, never replacing an
/// earlier one), the fault is logged, and play starts from the defaults.
/// </para>
/// Used from the main thread only; not thread-safe.
/// </summary>
public sealed class StoredSettings : IDisposable
{
    private const string FileName = "settings.json";
    private const string LockFileName = "settings.lock";

    private readonly FileStream lockFile;
    private readonly SettingsSchema schema;
    private readonly BackgroundFileWriter writer;
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, string> texts;
    private bool changed;
    private bool disposed;

    private StoredSettings(string dataDirectory, FileStream lockFile, SettingsSchema schema, Dictionary<string, int> ints, Dictionary<string, string> texts, bool changed)
    {
        DataDirectory = dataDirectory;
        this.lockFile = lockFile;
        this.schema = schema;
        writer = new BackgroundFileWriter(Path.Combine(dataDirectory, FileName));
        this.ints = ints;
        this.texts = texts;
        this.changed = changed;
    }

    /// <summary>The folder that holds the settings file and its lock.</summary>
    public string DataDirectory { get; }

    /// <summary>Why the latest commit failed, or null while commits succeed.</summary>
    public SaveFailure? SaveFailure => writer.Failure;

    /// <summary>
    /// Opens the settings of <paramref name="dataDirectory"/>, creating the folder if needed, and locks it;
    /// removes the temporary files an earlier run left (of every file in the folder). <paramref name="clock"/> dates the name under which an
    /// unreadable file is kept aside; <paramref name="schema"/> says what each key holds.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    /// <exception cref="DataFolderUnusableException">The folder cannot be created, locked or tidied (read-only, no permission).</exception>
    public static StoredSettings Open(string dataDirectory, TimeProvider? clock = null, SettingsSchema? schema = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        string folder = Path.GetFullPath(dataDirectory);
        FileStream? lockFile = null;
        try
        {
            Directory.CreateDirectory(folder);
            lockFile = TakeLock(folder);

            // The folder is ours now: temporary files in it are left by a run that was killed mid-write.
            AtomicFile.RemoveStaleTemps(folder);
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            schema ??= SettingsSchema.None;
            bool mended = Load(folder, clock ?? TimeProvider.System, schema, ints, texts);
            return new StoredSettings(folder, lockFile, schema, ints, texts, mended);
        }
        catch (Exception e) when (e is (IOException and not DataFolderInUseException) or UnauthorizedAccessException)
        {
            lockFile?.Dispose();
            throw new DataFolderUnusableException(folder, e);
        }
        catch
        {
            lockFile?.Dispose();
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

    /// <summary>
    /// The integer under <paramref name="key"/>, within its declared range; 0 (or the nearest value in the
    /// range) when the key is absent or holds a text.
    /// </summary>
    public int GetInt(string key)
    {
        ThrowIfUnusable(key);
        return schema.Clamp(key, ints.GetValueOrDefault(key));
    }

    /// <summary>
    /// Stores <paramref name="value"/>, brought within the key's declared range, under <paramref name="key"/>;
    /// it reaches the file at the next <see cref="Commit"/>.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ThrowIfUnusable(key);
        if (schema.IsText(key))
        {
            throw new ArgumentException($"\"{key}\" holds a text, not an integer", nameof(key));
        }

        value = schema.Clamp(key, value);
        if (ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        texts.Remove(key);
        ints[key] = value;
        changed = true;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the integer under <paramref name="key"/>, stopping at the ends of its
    /// range (or of 32 bits) instead of wrapping round.
    /// </summary>
    public void AddInt(string key, int amount) => SetInt(key, schema.Clamp(key, (long)GetInt(key) + amount));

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
        if (schema.TryGetRange(key, out _, out _))
        {
            throw new ArgumentException($"\"{key}\" holds an integer, not a text", nameof(key));
        }

        if (texts.TryGetValue(key, out string? old) && old == value)
        {
            return;
        }

        ints.Remove(key);
        texts[key] = value;
        changed = true;
    }

    /// <summary>
    /// Hands the whole state to the background writer when something changed since the last commit; after a
    /// failed commit with no change since, has the same state written again. Returns at once.
    /// </summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!changed)
        {
            if (writer.Failure is not null)
            {
                writer.Retry();
            }

            return;
        }

        writer.Save(ToJson());
        changed = false;
    }

    /// <summary>Waits until every commit so far is written or has failed (see <see cref="SaveFailure"/>).</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        writer.Flush();
    }

    /// <summary>Commits pending changes, waits until they are written and releases the folder's lock.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Commit();
        writer.Dispose();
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

    // Returns whether the file's content was mended on the way in, so that it is written back as it now reads.
    private static bool Load(string folder, TimeProvider clock, SettingsSchema schema, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            Log.Error($"The settings file {path} is a folder, not a file; play starts from the defaults, and progress cannot be saved until that folder is removed.");
            return false;
        }

        if (!File.Exists(path))
        {
            return false;
        }

        var reader = new SettingsFileReader(path, schema);
        string? problem = reader.Read(ints, texts);
        if (problem == null)
        {
            return reader.Mended;
        }

        ints.Clear();
        texts.Clear();
        string keptAs = AtomicFile.KeepAside(path, clock);
        Log.Error($"The settings file {path} could not be read ({problem}). It is kept as {keptAs}; play starts from the defaults.");
        return false;
    }

    private byte[] ToJson()
    {
        // Sorted keys keep the file stable from save to save, which makes it easy to compare by eye.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (string key in ints.Keys.Concat(texts.Keys).Order(StringComparer.Ordinal))
            {
                if (ints.TryGetValue(key, out int number))
                {
                    json.WriteNumber(key, number);
                }
                else
                {
                    json.WriteString(key, texts[key]);
                }
            }

            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
