using System.Globalization;
using SwordVigil.Loadout;
using SwordVigil.Menus;

namespace SwordVigil;

/// <summary>
/// Every text the game shows, in the language of the moment. Each subsystem keeps its members in its own
/// file of this partial class; each member reads the current language's table, so call sites write
/// <c>Texts.PauseHeading</c> and get the right language. Card names and card texts come from the catalogue
/// (Chinese) and its translations (<see cref="CardName"/>, <see cref="CardText"/>), the sayings from
/// menus.json and its translations (<see cref="Menu"/>).
/// <para>
/// To add a text: add <c>public static string MyText => Get(nameof(MyText));</c> to the subsystem's file,
/// then the key "MyText" with its Chinese in Assets/texts/zh.json and its English in Assets/texts/en.json
/// (both tables hold exactly the same keys; a test checks it), and run tools/make-font.sh. A text with
/// numbers is a format ("第 {0}/15 夜" / "Night {0}/15"), so each language puts them where it needs them.
/// A widget whose text never changes binds to the member (<c>() => Texts.MyText</c>) so that a change of
/// language reaches it at once; a behaviour that composes texts implements <see cref="IComposesTexts"/>, and the
/// scene's <see cref="LanguageFollower"/> has it write them again. A new card or saying gets its English in
/// Assets/data/catalogue.en.json or menus.en.json (tests check that every entry has it). English is written as
/// a player of the genre would read it, not word for word, and with straight quotes (the font's curly ones are
/// full width).
/// </para>
/// </summary>
public static partial class Texts
{
    private static readonly Dictionary<GameLanguage, TextTable> Tables = new();
    private static readonly Dictionary<GameLanguage, MenuData> Menus = new();
    private static readonly Dictionary<GameLanguage, CatalogueWording> Wordings = new();
    private static readonly Lock Loading = new();
    private static Chosen current = new("", Table(GameLanguage.Chinese));

    /// <summary>
    /// The language every text is shown in: the running engine's <c>language</c> option, so that setting the
    /// option switches every text at once; Chinese before an engine runs.
    /// </summary>
    public static GameLanguage Language => CurrentTable.Language;

    public static string GameTitle => Get(nameof(GameTitle));

    /// <summary>The window's title: the game's name, with the English name beside the Chinese one.</summary>
    public static string WindowTitle => Get(nameof(WindowTitle));

    // the notice while progress is not being saved
    public static string SaveFailedFormat => Get(nameof(SaveFailedFormat));
    public static string OptionsSaveFailedFormat => Get(nameof(OptionsSaveFailedFormat));
    public static string SaveFailedDiskFull => Get(nameof(SaveFailedDiskFull));
    public static string SaveFailedNotPermitted => Get(nameof(SaveFailedNotPermitted));
    public static string SaveFailedFolderInTheWay => Get(nameof(SaveFailedFolderInTheWay));
    public static string SaveFailedOther => Get(nameof(SaveFailedOther));

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => CurrentTable[key];

    /// <summary>Fills a format text of the tables; numbers are written the same in every language.</summary>
    public static string Format(string format, params ReadOnlySpan<object?> values) => string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>The table of <paramref name="language"/>, read once.</summary>
    public static TextTable Table(GameLanguage language) => Cached(Tables, language, TextTable.Load);

    /// <summary>The sayings (and the other menu texts of the data) in the current language.</summary>
    public static MenuData Menu => Cached(Menus, Language, MenuData.Load);

    /// <summary>A catalogue entry's name in the current language.</summary>
    public static string CardName(SwordDate record) =>
        Language == GameLanguage.Chinese ? record.swordName : Wording(Language).Of(record.No).swordName;

    /// <summary>A catalogue entry's card text for the pick that leads to <paramref name="level"/>, in the current language.</summary>
    public static string CardText(SwordDate record, int level) =>
        Language == GameLanguage.Chinese ? record.Introducion[level] : Wording(Language).Of(record.No).Introducion[level];

    /// <summary>The translated names and card texts of the catalogue; Chinese has none, the catalogue itself is Chinese.</summary>
    public static CatalogueWording Wording(GameLanguage language) => Cached(Wordings, language, CatalogueWording.Load);

    private static TextTable CurrentTable
    {
        get
        {
            // An unchanged language costs one comparison of a two-letter code.
            string code = Engine.Current is { } engine ? engine.Options.Language.Value : LanguageCodes.Code(GameLanguage.Chinese);
            var chosen = current;
            if (string.Equals(code, chosen.Code, StringComparison.Ordinal)) return chosen.Table;
            chosen = new Chosen(code, Table(LanguageCodes.Parse(code)));
            current = chosen;
            return chosen.Table;
        }
    }

    private static T Cached<T>(Dictionary<GameLanguage, T> cache, GameLanguage language, Func<GameLanguage, T> load)
    {
        lock (Loading)
        {
            if (!cache.TryGetValue(language, out var value)) cache[language] = value = load(language);
            return value;
        }
    }

    /// <summary>The option's value last seen and the table it names, swapped as one.</summary>
    private sealed record Chosen(string Code, TextTable Table);
}
