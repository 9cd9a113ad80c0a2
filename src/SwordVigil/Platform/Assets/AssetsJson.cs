using System.Text.Json;
using System.Text.Json.Serialization;
using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Run;

namespace SwordVigil.Platform.Assets;

/// <summary>
/// How the embedded data files read, worked out when the game is built: a start reads its texts (the window's title
/// among them), the menu's and the battle's tuning without the serializer's reflection over the types, whose first
/// use cost the window's thread some 30 ms before the window could open. The same rules as
/// <see cref="GameAssets.JsonOptions"/>: unknown fields, missing required ones and nulls where the type has none are
/// errors. Types whose init-only properties have defaults stay with the reflection (see <see cref="GameAssets.LoadData{T}(string)"/>).
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(SoundRecipe))]
[JsonSerializable(typeof(RunTuning))]
[JsonSerializable(typeof(MenuData))]
[JsonSerializable(typeof(CatalogueWording))]
public sealed partial class AssetsJson : JsonSerializerContext;
