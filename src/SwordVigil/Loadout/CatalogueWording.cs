using System.Text.Json.Serialization;

namespace SwordVigil.Loadout;

/// <summary>
/// A translation of the catalogue's words: catalogue.&lt;code&gt;.json beside catalogue.json, with each entry's
/// name and card texts under its number. The numbers, sprites and pairings stay in catalogue.json alone.
/// </summary>
public sealed record CatalogueWording([property: JsonPropertyName("entries")] IReadOnlyList<CatalogueWording.Entry> Entries)
{
    public static string FileOf(GameLanguage language) => $"catalogue.{LanguageCodes.Code(language)}.json";

    public static CatalogueWording Load(GameLanguage language) => GameAssets.LoadData(FileOf(language), AssetsJson.Default.CatalogueWording);

    public Entry Of(int no)
    {
        foreach (var entry in Entries)
            if (entry.No == no) return entry;
        throw new AssetException($"a translation of the catalogue has no entry {no}");
    }

    public sealed record Entry(int No, string swordName, IReadOnlyList<string> Introducion);
}
