/*
 * Carries a custom cell's JSON position: absent coordinates stay null, unmatched keys collect in
 * Unknown.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickmen.Board;

internal sealed class CellPositionDto
{
    public int? X { get; set; }

    public int? Y { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
