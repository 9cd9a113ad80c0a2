using System.Text.Json;
using SwordVigil.Platform.Services;

namespace SwordVigil.Platform.Options;

/// <summary>
/// The player's options (sound, picture, comfort), kept in options.json in the data folder, apart from the
/// progress in settings.json. Every key has a default and a set of allowed values; the file is read key by key:
/// a value of the wrong kind or out of range falls back to its key's default and is logged while the other keys
/// keep theirs, unknown keys are logged and dropped, and a file that cannot be read at all is kept aside under
/// a new name (as the progress file is) and play starts from the defaults. A first start writes every default.
/// <para>
/// Changes are saved like the progress: the whole file replaced atomically, off the game thread, when the engine
/// commits at the end of the frame that changed it. Values set for one start (command-line options) are used but not saved.
/// Main thread only.
/// </para>
/// </summary>
public sealed class GameOptions : IDisposable
{
    public const string FileName = "options.json";

    /// <summary>The smallest window remembered, in pixels: the smallest the menus and the HUD are laid out for, and the window is held to.</summary>
    public const int SmallestWindowWidth = 800;

    public const int SmallestWindowHeight = 600;

    /// <summary>The window's size until the player changes it.</summary>
    public const int DefaultWindowWidth = 1280;

    public const int DefaultWindowHeight = 720;

    /// <summary>The largest window side remembered, in pixels.</summary>
    public const int LargestWindowSide = 16384;

    /// <summary>The smallest window side earlier versions remembered: a file of theirs with a side between it and the smallest now loads grown to the smallest.</summary>
    public const int EarlierSmallestWindowSide = 160;

    /// <summary>The frame caps offered; 0 follows the display's refresh (vsync).</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    private static readonly Dictionary<string, string> Languages = new() { ["zh"] = "zh", ["en"] = "en" };

    private static readonly Dictionary<string, FlashMode> FlashNames = new()
    {
        ["full"] = FlashMode.Full,
        ["reduced"] = FlashMode.Reduced,
        ["off"] = FlashMode.Off,
    };

    private readonly BackgroundFileWriter? file;
    private readonly List<GameOption> all = new();
    private readonly Dictionary<string, GameOption> byKey = new(StringComparer.Ordinal);
    private bool changed;

    private GameOptions(string? path)
    {
        file = path is null ? null : new BackgroundFileWriter(path);
        Language = Add("language", "zh", OptionFormats.Named(Languages), _ => true, "\"zh\" or \"en\"");
        MusicVolume = Percent("musicVolume", 70, 0);
        SoundVolume = Percent("soundVolume", 80, 0);
        Fullscreen = Switch("fullscreen", false);
        WindowWidth = WindowSide("windowWidth", DefaultWindowWidth, SmallestWindowWidth);
        WindowHeight = WindowSide("windowHeight", DefaultWindowHeight, SmallestWindowHeight);
        FrameCap = Add("frameCap", 60, OptionFormats.Integer, FrameCaps.Contains, "30, 60, 120, 144 or 0 for vsync");
        DamageNumbers = Switch("damageNumbers", true);
        Flashes = Add("flashes", FlashMode.Full, OptionFormats.Named(FlashNames), _ => true, "\"full\", \"reduced\" or \"off\"");
        EffectOpacity = Percent("effectOpacity", 100, 25);
        PauseOnFocusLoss = Switch("pauseOnFocusLoss", true);
        ShowFps = Switch("showFps", false);
    }

    /// <summary>"zh" or "en": the language of every text.</summary>
    public GameOption<string> Language { get; }

    /// <summary>0–100: loudness of the music.</summary>
    public GameOption<int> MusicVolume { get; }

    /// <summary>0–100: loudness of every sound effect.</summary>
    public GameOption<int> SoundVolume { get; }

    public GameOption<bool> Fullscreen { get; }

    /// <summary>The windowed size, remembered between starts.</summary>
    public GameOption<int> WindowWidth { get; }

    public GameOption<int> WindowHeight { get; }

    /// <summary>Frames a second: one of <see cref="FrameCaps"/>.</summary>
    public GameOption<int> FrameCap { get; }

    /// <summary>Whether hits show floating damage numbers.</summary>
    public GameOption<bool> DamageNumbers { get; }

    public GameOption<FlashMode> Flashes { get; }

    /// <summary>25–100: opacity in percent of the weapons' effects, so monsters and the player stay readable.</summary>
    public GameOption<int> EffectOpacity { get; }

    /// <summary>Whether a night pauses when the window loses focus.</summary>
    public GameOption<bool> PauseOnFocusLoss { get; }

    /// <summary>Whether a corner shows frames a second, frame time and monsters alive.</summary>
    public GameOption<bool> ShowFps { get; }

    /// <summary>Every option, in the order of the file.</summary>
    public IReadOnlyList<GameOption> All => all;

    /// <summary>Why the latest save of the options failed, or null while they save (or live in memory only).</summary>
    public SaveFailure? SaveFailure => file?.Failure;

    /// <summary>The options file's path; null for options that live in memory only.</summary>
    public string? FilePath => file?.FilePath;

    /// <summary>
    /// Reads the options of <paramref name="dataDirectory"/> (the folder must exist; the progress store creates
    /// and locks it). <paramref name="clock"/> dates the name an unreadable file is kept under.
    /// </summary>
    public static GameOptions Open(string dataDirectory, TimeProvider? clock = null)
    {
        var options = new GameOptions(Path.Combine(Path.GetFullPath(dataDirectory), FileName));
        options.Load(clock ?? TimeProvider.System);
        return options;
    }

    /// <summary>The defaults, never written anywhere: for hosts and tests without a data folder.</summary>
    public static GameOptions Defaults() => new(null);

    /// <summary>
    /// Hands the options to the background writer when anything changed since the last save; after a failed
    /// save with nothing changed since, has the same options written again.
    /// </summary>
    public void Commit()
    {
        if (file is null) return;
        if (!changed)
        {
            if (file.Failure is not null) file.Retry();
            return;
        }
        var json = new System.Buffers.ArrayBufferWriter<byte>(512);
        WriteJson(json);
        file.Save(json.WrittenSpan.ToArray());
        changed = false;
    }

    /// <summary>Waits until every save handed over so far is written or has failed.</summary>
    public void Flush() => file?.Flush();

    /// <summary>Saves what is pending and waits for it; the options stay usable (and savable) afterwards.</summary>
    public void Dispose()
    {
        Commit();
        Flush();
    }

    private void Load(TimeProvider clock)
    {
        // Unless the file holds exactly every key with a good value, it is rewritten whole at the first
        // commit: defaults filled in, bad keys mended, unknown ones gone.
        string path = file!.FilePath;
        changed = true;
        if (!File.Exists(path)) return;
        try
        {
            using var stream = File.OpenRead(path);
            using var document = JsonDocument.Parse(stream);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                changed = !ReadKeys(document.RootElement, path);
                return;
            }
            KeepAside(path, clock, "it does not hold a JSON object");
        }
        catch (JsonException e)
        {
            KeepAside(path, clock, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, clock, e.Message);
        }
        catch (InvalidOperationException e)
        {
            // A text that is not valid UTF-8 only fails once it is read out.
            KeepAside(path, clock, e.Message);
        }
    }

    // True when the file held every key once, each with a good value, and nothing else.
    private bool ReadKeys(JsonElement root, string path)
    {
        bool whole = true;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            if (!byKey.TryGetValue(entry.Name, out var option))
            {
                Log.Error($"options: {path} has a key \"{entry.Name}\" the game does not know; it is dropped");
                whole = false;
                continue;
            }
            if (!seen.Add(entry.Name))
            {
                Log.Error($"options: \"{entry.Name}\" appears more than once in {path}; the last one counts");
                whole = false;
            }
            if (option.Read(entry.Value) is { } outcome)
            {
                Log.Error($"options: \"{entry.Name}\" in {path} {outcome}");
                whole = false;
            }
        }
        return whole && seen.Count == all.Count;
    }

    private static void KeepAside(string path, TimeProvider clock, string problem)
    {
        string keptAs = AtomicFile.KeepAside(path, clock);
        Log.Error($"The options file {path} could not be read ({problem}). It is kept as {keptAs}; the options start from their defaults.");
    }

    private void WriteJson(System.Buffers.IBufferWriter<byte> output)
    {
        using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var option in all) option.Write(writer);
        writer.WriteEndObject();
        writer.Flush();
    }

    private GameOption<T> Add<T>(string key, T defaultValue, OptionFormat<T> format, Func<T, bool> allows, string allowed, Func<T, T>? mend = null) where T : notnull
    {
        var option = new GameOption<T>(key, defaultValue, format, allows, allowed, () => changed = true, mend);
        byKey.Add(key, option);
        all.Add(option);
        return option;
    }

    private GameOption<bool> Switch(string key, bool defaultValue) =>
        Add(key, defaultValue, OptionFormats.Switch, _ => true, "true or false");

    private GameOption<int> Percent(string key, int defaultValue, int least) =>
        Add(key, defaultValue, OptionFormats.Integer, v => v >= least && v <= 100, $"{least} to 100");

    // A side an earlier version kept, below the smallest now, is grown to the smallest.
    private GameOption<int> WindowSide(string key, int defaultValue, int smallest) =>
        Add(key, defaultValue, OptionFormats.Integer, v => v >= smallest && v <= LargestWindowSide, $"{smallest} to {LargestWindowSide}",
            v => v >= EarlierSmallestWindowSide && v < smallest ? smallest : v);
}
