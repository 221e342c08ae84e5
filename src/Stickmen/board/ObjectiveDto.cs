/*
 * Carries an objective's JSON; unrecognised properties are kept in Unknown rather than dropped.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickmen.Board;

internal sealed class ObjectiveDto
{
    public int? ObjectiveValue { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
