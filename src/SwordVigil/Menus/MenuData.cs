using System.Text.Json.Serialization;

namespace SwordVigil.Menus;

/// <summary>
/// The contents of Assets/data/menus.json: the sayings the main menu types out in turn. Each other language
/// has its own file of the same shape beside it (menus.en.json).
/// </summary>
public sealed record MenuData([property: JsonPropertyName("sayings")] IReadOnlyList<string> Sayings)
{
    public const string File = "menus.json";

    public static string FileOf(GameLanguage language) =>
        language == GameLanguage.Chinese ? File : $"menus.{LanguageCodes.Code(language)}.json";

    public static MenuData Load(GameLanguage language) => GameAssets.LoadData(FileOf(language), AssetsJson.Default.MenuData);
}
