namespace SwordVigil.Platform.Assets;

/// <summary>
/// How a clip is synthesised at load: Assets/sounds/&lt;id&gt;.json. A tone of <see cref="Wave"/> sweeping from
/// <see cref="StartHz"/> to <see cref="EndHz"/> over <see cref="Seconds"/>, with a short attack and a linear
/// fade out, at <see cref="Volume"/> (0 to 1). "noise" ignores the pitch.
/// </summary>
public sealed record SoundRecipe(string Wave, float StartHz, float EndHz, float Seconds, float Volume, float Attack = 0.005f)
{
    public static readonly string[] Waves = ["sine", "square", "triangle", "saw", "noise"];

    public static SoundRecipe Load(string id) => GameAssets.LoadJson($"sounds/{id}.json", AssetsJson.Default.SoundRecipe);

    public static IEnumerable<string> AllIds() =>
        GameAssets.List("sounds").Where(p => p.EndsWith(".json", StringComparison.Ordinal)).Select(p => p["sounds/".Length..^5]);
}
