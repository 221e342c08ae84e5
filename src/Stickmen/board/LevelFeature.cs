namespace Stickmen.Board;

/// <summary>An entry of a level's feature list; features carry no data yet.</summary>
public sealed class LevelFeature
{
}
