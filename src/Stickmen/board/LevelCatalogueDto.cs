using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickmen.Board;

/// <summary>The catalogue file: the level files in play order.</summary>
internal sealed class LevelCatalogueDto
{
    public List<string?>? Levels { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
