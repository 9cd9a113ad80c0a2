using System.Text.Json.Serialization;

namespace SwordVigil.Menus;

/// <summary>The contents of Assets/data/menus.json: the sayings the main menu types out in turn.</summary>
public sealed record MenuData([property: JsonPropertyName("sayings")] IReadOnlyList<string> Sayings)
{
    public const string File = "menus.json";

    public static MenuData Load() => GameAssets.LoadData<MenuData>(File);
}
