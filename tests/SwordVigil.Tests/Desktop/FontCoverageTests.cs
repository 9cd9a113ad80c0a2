/*
 * Gathers the game's texts by two routes and looks each character up in the bundled font's
 * character map. TextsFields reads the public static members of Texts by reflection, and
 * DataStrings walks the JSON assets under data and texts. A check that finds nothing to look up
 * would pass, so another test proves that both routes yield something, and a third that the map
 * can also say no.
 */
using System.Reflection;
using System.Text.Json;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Platform.Assets;

namespace SwordVigil.Tests.Desktop;

/// <summary>
/// Every character the game can show is in the bundled font. When this fails after a text changed, run
/// tools/make-font.sh and commit the new font.
/// </summary>
public sealed class FontCoverageTests
{
    private static readonly FontCharacterMap Font = FontCharacterMap.Read(GameAssets.ReadBytes(GameFont.AssetPath));

    [Fact]
    public void Every_text_of_the_game_is_in_the_font()
    {
        // Keyed by the character, and TryAdd keeps the first place it was met, so a character
        // missing from many texts is reported once.
        var missing = new SortedDictionary<string, string>();
        // Runes are used so that a surrogate pair is looked up as one character. The value is
        // capped before the cast to char because a plain cast drops the high bits: U+1000A would
        // turn into a line feed and be skipped as a control character.
        foreach (var (where, text) in TextsFields().Concat(DataStrings()))
            foreach (var rune in text.EnumerateRunes())
                if (!char.IsControl((char)Math.Min(rune.Value, char.MaxValue)) && !Font.Contains(rune.Value))
                    missing.TryAdd(rune.ToString(), where);

        Assert.True(missing.Count == 0,
            "characters missing from the font (run tools/make-font.sh): " + string.Join(", ", missing.Select(m => $"'{m.Key}' in {m.Value}")));
    }

    [Fact]
    public void The_texts_are_found_at_all()
    {
        // Guards the test above against passing on an empty haul.
        Assert.Contains(TextsFields(), f => f.Text == Texts.GameTitle);
        // Both routes are checked, since one that came up empty would be hidden by the other.
        Assert.NotEmpty(DataStrings());
    }

    /// <summary>
    /// The two characters expected to be absent matter most: a map that answered yes to everything
    /// would let the coverage test pass.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('0', true)]
    [InlineData('剑', true)]
    [InlineData('夜', true)]
    [InlineData('，', true)]
    [InlineData('龘', false)]
    [InlineData('\u0416', false)]
    public void The_character_map_holds_the_subset_and_nothing_else(char c, bool expected) =>
        Assert.Equal(expected, Font.Contains(c));

    /// <summary>
    /// Constants are static fields too, so they are included. Nested types are searched one level
    /// deep, and their members are also labelled "Texts." without the nested type's name.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> TextsFields()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        foreach (var type in new[] { typeof(Texts) }.Concat(typeof(Texts).GetNestedTypes(flags)))
        {
            foreach (var field in type.GetFields(flags))
                foreach (var text in Strings(field.GetValue(null)))
                    yield return ($"Texts.{field.Name}", text);
            foreach (var property in type.GetProperties(flags))
                foreach (var text in Strings(property.GetValue(null)))
                    yield return ($"Texts.{property.Name}", text);
        }
    }

    /// <summary>
    /// Only a string or a sequence of strings gives text. Null and values of any other shape give
    /// nothing and raise no error, so a text kept in another form needs an arm of its own here.
    /// </summary>
    private static IEnumerable<string> Strings(object? value) => value switch
    {
        string s => [s],
        IEnumerable<string> list => list,
        _ => [],
    };

    private static IEnumerable<(string Where, string Text)> DataStrings()
    {
        // The parser refuses comments and trailing commas unless told otherwise.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var path in GameAssets.List("data").Concat(GameAssets.List("texts")).Where(p => p.EndsWith(".json", StringComparison.Ordinal)))
        {
            // The elements can be read only while the document is open, so the walk below runs
            // inside its lifetime; the strings it yields outlive it.
            using var doc = JsonDocument.Parse(GameAssets.ReadText(path), options);
            foreach (var text in StringValues(doc.RootElement)) yield return (path, text);
        }
    }

    /// <summary>
    /// Walks arrays and objects to any depth. Property names are not yielded, while every string
    /// value is, even one that is never shown, so the font must hold its characters as well.
    /// </summary>
    private static IEnumerable<string> StringValues(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in StringValues(item)) yield return s;
                break;
            case JsonValueKind.Object:
                foreach (var property in e.EnumerateObject())
                    foreach (var s in StringValues(property.Value)) yield return s;
                break;
        }
    }
}
