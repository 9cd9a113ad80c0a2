using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SwordVigil.Platform.Assets;

/// <summary>
/// The files embedded under Assets/: data (json), sprites (text pixel grids), sound recipes and the font.
/// Resource names are "SwordVigil.Assets." + the path below Assets with '/' turned into '.'.
/// A data file that is missing or malformed stops the game with an <see cref="AssetException"/> naming the
/// file and the field.
/// </summary>
public static class GameAssets
{
    private const string Prefix = "SwordVigil.Assets.";
    private static readonly Assembly Library = typeof(GameAssets).Assembly;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Paths below Assets (with '/') of every embedded file in <paramref name="folder"/> ("data", "sprites", …).</summary>
    public static IEnumerable<string> List(string folder)
    {
        string start = Prefix + folder + ".";
        foreach (var name in Library.GetManifestResourceNames())
            if (name.StartsWith(start, StringComparison.Ordinal))
                yield return folder + "/" + name[start.Length..];
    }

    public static bool Exists(string path) => Library.GetManifestResourceInfo(ResourceName(path)) is not null;

    public static Stream Open(string path) =>
        Library.GetManifestResourceStream(ResourceName(path))
        ?? throw new AssetException($"asset {path} is missing");

    public static byte[] ReadBytes(string path)
    {
        using var stream = Open(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static string ReadText(string path)
    {
        using var reader = new StreamReader(Open(path));
        return reader.ReadToEnd();
    }

    /// <summary>Reads Assets/data/<paramref name="file"/> into <typeparamref name="T"/>; unknown or missing fields are errors.</summary>
    /// <remarks>Through the serializer's reflection, for types whose init-only properties have defaults: the reader
    /// <see cref="AssetsJson"/> generates would set an absent one to null. Other types read as <see cref="AssetsJson"/>'s.</remarks>
    public static T LoadData<T>(string file) => LoadJson<T>("data/" + file);

    /// <summary>Reads Assets/data/<paramref name="file"/> as <paramref name="type"/>, one of <see cref="AssetsJson"/>'s.</summary>
    public static T LoadData<T>(string file, JsonTypeInfo<T> type) => LoadJson("data/" + file, type);

    /// <summary>Reads the json file at <paramref name="path"/> below Assets into <typeparamref name="T"/> (see <see cref="LoadData{T}(string)"/>).</summary>
    public static T LoadJson<T>(string path) => Read(path, stream => JsonSerializer.Deserialize<T>(stream, JsonOptions));

    /// <summary>Reads the json file at <paramref name="path"/> below Assets as <paramref name="type"/>.</summary>
    public static T LoadJson<T>(string path, JsonTypeInfo<T> type) => Read(path, stream => JsonSerializer.Deserialize(stream, type));

    private static T Read<T>(string path, Func<Stream, T?> read)
    {
        try
        {
            using var stream = Open(path);
            return read(stream) ?? throw new AssetException($"file {path} is empty");
        }
        catch (JsonException e)
        {
            throw new AssetException($"file {path} is malformed at {e.Path ?? "?"} (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    private static string ResourceName(string path) => Prefix + path.Replace('/', '.');
}
