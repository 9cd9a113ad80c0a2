/*
 * Compares the language tables with the code and with each other. The keys the code needs are read
 * by reflection from the public static string properties of Texts, so adding a property without a
 * table entry, or the reverse, fails here. The remaining tests hold the English wording, catalogue
 * and sayings against the Chinese ones or the shared catalogue, and look for characters that do
 * not belong in a language.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Platform.Assets;

namespace SwordVigil.Tests.Languages;

/// <summary>The language tables hold the same keys, exactly those the code asks for, with the same blanks in each.</summary>
public sealed partial class TextTableTests
{
    /// <summary>
    /// Runs the theories once for each language in LanguageCodes.All, so a language added there is
    /// tested with no change here.
    /// </summary>
    public static TheoryData<GameLanguage> Languages => new(LanguageCodes.All);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_table_holds_exactly_the_keys_the_code_asks_for(GameLanguage language)
    {
        var asked = KeysTheCodeAsksFor();
        var held = Texts.Table(language).Keys.ToHashSet();

        // Both directions are needed: the first finds keys missing from the table, the second
        // finds entries no property asks for.
        Assert.Empty(asked.Except(held));
        Assert.Empty(held.Except(asked));
    }

    /// <summary>
    /// A string field would not be seen by KeysTheCodeAsksFor, which looks at properties only, so
    /// its text could stay untranslated unnoticed.
    /// </summary>
    [Fact]
    public void No_text_is_a_constant_that_bypasses_the_tables() =>
        Assert.Empty(typeof(Texts).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(string)).Select(f => f.Name));

    [Fact]
    public void The_keys_the_code_asks_for_are_found_at_all() =>
        // Guards the test above against passing on an empty haul.
        Assert.Contains(nameof(Texts.PauseHeading), KeysTheCodeAsksFor());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_has_the_blanks_of_its_chinese_and_no_empty_text(GameLanguage language)
    {
        var chinese = Texts.Table(GameLanguage.Chinese);
        var table = Texts.Table(language);
        foreach (var key in chinese.Keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(table[key]), $"{table.Path}: \"{key}\" is empty");
            // Blanks are compared sorted, so a translation may reorder them: "{0} of {1}" matches
            // "{1}: {0}". Repeats count, so a text using {0} twice does not match one using it
            // once.
            Assert.True(Blanks(chinese[key]).SequenceEqual(Blanks(table[key])), $"{table.Path}: \"{key}\" does not have the blanks {string.Join(" ", Blanks(chinese[key]))}");
        }
    }

    [Fact]
    public void Every_catalogue_entry_has_an_english_name_and_every_card_text()
    {
        var wording = Texts.Wording(GameLanguage.English);
        var catalogue = Catalogue.Shared;
        // Swords, buffs and the single health record share one numbering through No, by which the
        // English wording is looked up.
        var records = catalogue.swords.SwrodIntroduction.Concat(catalogue.buffs.SwrodIntroduction).Append(catalogue.health).ToList();

        foreach (var record in records)
        {
            var entry = wording.Of(record.No);
            Assert.False(string.IsNullOrWhiteSpace(entry.swordName));
            Assert.Equal(record.Introducion.Count, entry.Introducion.Count);
            Assert.All(entry.Introducion, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        }
        // The loop proves that no record lacks wording; comparing the sorted numbers also rules
        // out wording for a number the catalogue does not have, and duplicates.
        Assert.Equal(records.Select(r => r.No).Order(), wording.Entries.Select(e => e.No).Order());
    }

    [Fact]
    public void The_english_texts_hold_no_full_width_character()
    {
        // The CJK font draws curly quotes and ideographic punctuation full width, which gapes in English.
        // Each language's own name is written in that language, whatever the language of the moment.
        var wording = Texts.Wording(GameLanguage.English);
        var table = Texts.Table(GameLanguage.English);
        var english = table.Keys.Where(k => !k.StartsWith("LanguageName", StringComparison.Ordinal)).Select(k => table[k])
            .Concat(wording.Entries.SelectMany(e => e.Introducion.Append(e.swordName)))
            .Concat(MenuData.Load(GameLanguage.English).Sayings);
        // Curly quotes lie at U+2018 to U+201D, far below the U+2E80 limit, so they have to be
        // listed one by one.
        Assert.All(english, text => Assert.DoesNotContain(text, c => c is '\u2018' or '\u2019' or '\u201C' or '\u201D' || c >= 0x2E80));
    }

    [Fact]
    public void The_chinese_texts_are_not_mis_decoded_bytes()
    {
        // UTF-8 read as Latin-1 turns each Chinese character into three characters of U+0080–U+00FF.
        var table = Texts.Table(GameLanguage.Chinese);
        var chinese = table.Keys.Select(k => table[k]).Concat(MenuData.Load(GameLanguage.Chinese).Sayings);
        // The middle dot U+00B7 falls inside the suspect range but is allowed, being a character
        // Chinese text can rightly hold.
        Assert.All(chinese, text => Assert.DoesNotContain(text, c => c is >= '\u0080' and <= '\u00FF' && c != '\u00B7'));
    }

    [Fact]
    public void The_english_sayings_match_the_chinese_ones_in_number() =>
        Assert.Equal(MenuData.Load(GameLanguage.Chinese).Sayings.Count, MenuData.Load(GameLanguage.English).Sayings.Count);

    [Fact]
    public void Asking_for_a_key_no_table_has_names_the_file_and_the_key()
    {
        var e = Assert.Throws<AssetException>(() => Texts.Table(GameLanguage.English)["NoSuchText"]);
        Assert.Contains("texts/en.json", e.Message);
        Assert.Contains("NoSuchText", e.Message);
    }

    /// <summary>Every string member of the texts type is a key the code can ask for.</summary>
    private static HashSet<string> KeysTheCodeAsksFor() =>
        typeof(Texts).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(string))
            .Select(p => p.Name)
            .ToHashSet();

    private static IEnumerable<string> Blanks(string text) => Blank().Matches(text).Select(m => m.Value).Order();

    /// <summary>
    /// Matches plain holes only; one with a width or format, such as "{0,6}" or "{0:D4}", would not
    /// be compared.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blank();
}
