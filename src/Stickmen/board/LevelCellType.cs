/*
 * Kinds of grid cell; LevelGridCell.IsWalkable accepts only EmptyWalkable, not Tunnel or Box.
 */
namespace Stickmen.Board;

public enum LevelCellType
{
    None = 0,
    EmptyWalkable = 1,
    EmptyNotWalkable = 2,
    Tunnel = 3,
    Box = 4,
}
