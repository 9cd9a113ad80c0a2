/*
 * Compares two ways of reading the game's JSON: the source-generated AssetsJson context and the
 * serializer's reflection with GameAssets.JsonOptions. The context carries its own options, so a
 * rule changed on one side only shows up here. Real data files must give equal content both ways,
 * and small sound recipes check that both refuse the same mistakes and accept the same leniencies.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Platform.Assets;
using SwordVigil.Run;

namespace SwordVigil.Tests.Platform.Assets;

/// <summary>The data files read through the generated reader exactly as through the serializer's reflection, under the same rules.</summary>
public sealed class AssetsJsonTests
{
    /// <summary>
    /// Lists the files from the assets and the languages themselves, so a new sound or language is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<string> GeneratedFiles()
    {
        var files = new TheoryData<string>("data/" + RunTuning.File);
        foreach (var path in GameAssets.List("sounds").Where(p => p.EndsWith(".json", StringComparison.Ordinal))) files.Add(path);
        foreach (var language in LanguageCodes.All)
        {
            files.Add(TextTable.PathOf(language));
            files.Add("data/" + MenuData.FileOf(language));
            // The catalogue's own language needs no translation.
            if (GameAssets.Exists("data/" + CatalogueWording.FileOf(language))) files.Add("data/" + CatalogueWording.FileOf(language));
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(GeneratedFiles))]
    public void Each_file_reads_as_the_reflection_reads_it(string path)
    {
        var type = TypeOf(path);
        // The type info brings the generated context's options with it; the next call gets its
        // options by hand.
        var generated = JsonSerializer.Deserialize(GameAssets.ReadText(path), type);
        var reflected = JsonSerializer.Deserialize(GameAssets.ReadText(path), type.Type, GameAssets.JsonOptions);

        // Written back through the reflection, both say the same thing field for field.
        Assert.Equal(JsonSerializer.Serialize(reflected, type.Type, GameAssets.JsonOptions), JsonSerializer.Serialize(generated, type.Type, GameAssets.JsonOptions));
    }

    /// <summary>
    /// In order: an unknown member, a missing required one, null where a value is required, and a
    /// number written as a string.
    /// </summary>
    [Theory]
    [InlineData("""{ "Wave": "sine", "StartHz": 1, "EndHz": 2, "Seconds": 0.1, "Volume": 0.5, "Loud": 1 }""")]
    [InlineData("""{ "StartHz": 1, "EndHz": 2, "Seconds": 0.1, "Volume": 0.5 }""")]
    [InlineData("""{ "Wave": null, "StartHz": 1, "EndHz": 2, "Seconds": 0.1, "Volume": 0.5 }""")]
    [InlineData("""{ "Wave": "sine", "StartHz": "1", "EndHz": 2, "Seconds": 0.1, "Volume": 0.5 }""")]
    public void A_file_the_reflection_refuses_is_refused(string json)
    {
        // ThrowsAny also accepts types derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<SoundRecipe>(json, GameAssets.JsonOptions));
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize(json, AssetsJson.Default.SoundRecipe));
    }

    [Fact]
    public void Comments_trailing_commas_and_defaults_read_as_the_reflection_reads_them()
    {
        const string json = """
            { // a clip
              "Wave": "saw", "StartHz": 1, "EndHz": 2, "Seconds": 0.1, "Volume": 0.5, }
            """;
        var generated = JsonSerializer.Deserialize(json, AssetsJson.Default.SoundRecipe);

        Assert.Equal(JsonSerializer.Deserialize<SoundRecipe>(json, GameAssets.JsonOptions), generated);
        // Attack is not in the text, so this is its default. Equality alone would pass if both
        // ways lost it.
        Assert.Equal(0.005f, generated!.Attack);
    }

    /// <summary>
    /// Picks the generated type by path. Whatever matches no earlier branch is read as MenuData, so
    /// a data file of another type needs a branch before the last.
    /// </summary>
    private static JsonTypeInfo TypeOf(string path) =>
        path.StartsWith("sounds/", StringComparison.Ordinal) ? AssetsJson.Default.SoundRecipe
        : path.StartsWith("texts/", StringComparison.Ordinal) ? AssetsJson.Default.DictionaryStringString
        : path.StartsWith("data/catalogue.", StringComparison.Ordinal) ? AssetsJson.Default.CatalogueWording
        : path == "data/" + RunTuning.File ? AssetsJson.Default.RunTuning
        : AssetsJson.Default.MenuData;
}
