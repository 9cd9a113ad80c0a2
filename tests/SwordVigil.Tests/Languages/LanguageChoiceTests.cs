/*
 * Runs LanguageChoice.Apply against an options folder on disk and then opens that folder a second
 * time, so each case compares what this start uses with what the next start would read. xUnit
 * builds a new instance for each case and disposes it afterwards, so no case sees a language
 * stored by another. Changes go through Set or Apply, then Commit, then Flush, and only then is
 * the folder reopened.
 */
using SwordVigil.Platform.Options;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Languages;

/// <summary>A first start takes the system's locale and keeps it; a stored language wins over the locale; --lang wins for one start.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-TW", "zh")]
    [InlineData("zh", "zh")]
    [InlineData("en-US", "en")]
    [InlineData("de-DE", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void A_first_start_takes_the_locale_and_saves_it(string locale, string expected)
    {
        var options = GameOptions.Open(folder.Path);

        LanguageChoice.Apply(options, forThisStart: null, locale);
        options.Commit();
        options.Flush();

        Assert.Equal(expected, options.Language.Value);
        Assert.Equal(expected, GameOptions.Open(folder.Path).Language.Value);
    }

    [Theory]
    [InlineData("zh", "en-US")]
    [InlineData("en", "zh-CN")]
    public void A_stored_language_wins_over_the_locale(string stored, string locale)
    {
        var first = GameOptions.Open(folder.Path);
        first.Language.Set(stored);
        first.Commit();
        first.Flush();

        var options = GameOptions.Open(folder.Path);
        var language = LanguageChoice.Apply(options, forThisStart: null, locale);

        Assert.Equal(stored, options.Language.Value);
        Assert.Equal(stored, LanguageCodes.Code(language));
    }

    [Theory]
    [InlineData(GameLanguage.English, "zh-CN", "zh")]
    [InlineData(GameLanguage.Chinese, "en-GB", "en")]
    public void The_command_line_wins_for_one_start_and_a_first_start_still_saves_the_locale(GameLanguage asked, string locale, string saved)
    {
        var options = GameOptions.Open(folder.Path);

        var language = LanguageChoice.Apply(options, asked, locale);
        options.Commit();
        options.Flush();

        Assert.Equal(asked, language);
        // The two values part here: with English asked for on a zh-CN system, the running options
        // read "en" while the reopened folder reads "zh".
        Assert.Equal(LanguageCodes.Code(asked), options.Language.Value);
        Assert.Equal(saved, GameOptions.Open(folder.Path).Language.Value);
    }

    /// <summary>
    /// Case is ignored, and an unknown or null code falls back to Chinese, whereas an unknown
    /// locale such as de-DE falls back to English.
    /// </summary>
    [Theory]
    [InlineData("zh", GameLanguage.Chinese)]
    [InlineData("EN", GameLanguage.English)]
    [InlineData("fr", GameLanguage.Chinese)]
    [InlineData(null, GameLanguage.Chinese)]
    public void A_code_names_its_language_and_one_naming_none_reads_as_chinese(string? code, GameLanguage expected)
    {
        Assert.Equal(expected, LanguageCodes.Parse(code));
    }
}
