using System.Text.Json.Serialization;

namespace Stickmen.Board;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(LevelFileDto))]
[JsonSerializable(typeof(LevelCatalogueDto))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}
