using SwordVigil.Platform.Options;

namespace SwordVigil;

/// <summary>
/// Chooses the language of a start: the <c>language</c> option when the options file holds one; on a first
/// start (none held) the system's locale, saved as the option; and over both, a language asked for on the
/// command line, used for this start only.
/// </summary>
public static class LanguageChoice
{
    /// <summary>Sets <paramref name="options"/>' language as above and returns it.</summary>
    public static GameLanguage Apply(GameOptions options, GameLanguage? forThisStart, string locale)
    {
        if (!options.Language.Stored) options.Language.Set(LanguageCodes.Code(LanguageCodes.FromLocale(locale)));
        if (forThisStart is { } asked) options.Language.SetForThisStart(LanguageCodes.Code(asked));
        return LanguageCodes.Parse(options.Language.Value);
    }
}
