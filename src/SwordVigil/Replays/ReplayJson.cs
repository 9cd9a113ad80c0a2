using System.Text.Json.Serialization;

namespace SwordVigil.Replays;

/// <summary>
/// The JSON of a replay's start and end, worked out when the game is built: the first night's end then writes its
/// replay without the serializer's reflection over the types (a quarter of a megabyte made once, as the night ends).
/// Fields too: a vector's coordinates are fields.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower, IncludeFields = true)]
[JsonSerializable(typeof(ReplayStart))]
[JsonSerializable(typeof(ReplayEnd))]
internal sealed partial class ReplayJson : JsonSerializerContext;
