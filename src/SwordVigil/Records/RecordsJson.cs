using System.Text.Json.Serialization;

namespace SwordVigil.Records;

/// <summary>
/// The JSON of records.json, worked out when the game is built, so that a night's end reads and writes the records
/// without the serializer's reflection over the types.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower, NumberHandling = JsonNumberHandling.Strict, WriteIndented = true)]
[JsonSerializable(typeof(PlayRecords))]
internal sealed partial class RecordsJson : JsonSerializerContext;
