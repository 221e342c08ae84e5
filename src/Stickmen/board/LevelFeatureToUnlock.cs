namespace Stickmen.Board;

/// <summary>An entry of the catalogue's list of features to unlock; these carry no data yet.</summary>
public sealed class LevelFeatureToUnlock
{
}
