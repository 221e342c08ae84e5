using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickmen.Board;

internal sealed class CustomCellDto
{
    public CellPositionDto? Position { get; set; }

    /// <summary>Read as text so that a misspelt type gets a message listing the right ones.</summary>
    public string? Type { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
