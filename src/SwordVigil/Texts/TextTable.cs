namespace SwordVigil;

/// <summary>
/// One language's texts: Assets/texts/&lt;code&gt;.json, a flat object from key to text. Every language's file
/// holds the same keys. Asking for a key the file lacks stops the game with an error naming the file and the
/// key, as a broken data file does.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> texts;

    private TextTable(GameLanguage language, string path, Dictionary<string, string> texts)
    {
        Language = language;
        Path = path;
        this.texts = texts;
    }

    public GameLanguage Language { get; }

    /// <summary>The file below Assets the table was read from.</summary>
    public string Path { get; }

    public IReadOnlyCollection<string> Keys => texts.Keys;

    public string this[string key] =>
        texts.TryGetValue(key, out var text) ? text : throw new AssetException($"file {Path} has no text \"{key}\"");

    public static string PathOf(GameLanguage language) => $"texts/{LanguageCodes.Code(language)}.json";

    public static TextTable Load(GameLanguage language)
    {
        string path = PathOf(language);
        return new TextTable(language, path, GameAssets.LoadJson(path, AssetsJson.Default.DictionaryStringString));
    }
}
