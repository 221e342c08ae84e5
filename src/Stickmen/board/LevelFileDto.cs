using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickmen.Board;

/// <summary>One level file as written; every field is optional here so that the loader can name what is missing.</summary>
internal sealed class LevelFileDto
{
    public string? ShapeSprite { get; set; }

    public float? ShapeOffset { get; set; }

    public int? Rows { get; set; }

    public int? Columns { get; set; }

    public int? NumberOfColors { get; set; }

    public int? NumberOfTargets { get; set; }

    public List<CellPositionDto?>? IdleCells { get; set; }

    public List<CustomCellDto?>? CustomCells { get; set; }

    public List<ObjectiveDto?>? Objectives { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
