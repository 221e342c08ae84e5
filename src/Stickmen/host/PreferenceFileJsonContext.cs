using System.Text.Json.Serialization;

namespace Stickmen.Host;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceFileJsonContext : JsonSerializerContext;
