namespace SwordVigil;

/// <summary>
/// The short codes of the languages ("zh", "en"), as the options file and the command line write them, and
/// the choice of a first start from the system's locale: a Chinese locale (any "zh…") gives Chinese, every
/// other locale English.
/// </summary>
public static class LanguageCodes
{
    public static readonly IReadOnlyList<GameLanguage> All = Enum.GetValues<GameLanguage>();

    public static string Code(GameLanguage language) => language switch
    {
        GameLanguage.Chinese => "zh",
        GameLanguage.English => "en",
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, null),
    };

    /// <summary>The language <paramref name="code"/> names; Chinese, the game's own, when it names none.</summary>
    public static GameLanguage Parse(string? code)
    {
        TryParse(code, out var language);
        return language;
    }

    public static bool TryParse(string? code, out GameLanguage language)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(code, Code(candidate), StringComparison.OrdinalIgnoreCase))
            {
                language = candidate;
                return true;
            }
        }
        language = GameLanguage.Chinese;
        return false;
    }

    /// <summary>The language for a locale name such as "zh-CN", "zh_TW.UTF-8", "en-GB" or "" (the invariant culture).</summary>
    public static GameLanguage FromLocale(string locale) =>
        locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? GameLanguage.Chinese : GameLanguage.English;
}
