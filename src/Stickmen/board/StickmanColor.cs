/*
 * Names the stickman colours; None is 0, the enum's default.
 */
namespace Stickmen.Board;

public enum StickmanColor
{
    None = 0,
    Blue = 1,
    Red = 2,
    Yellow = 3,
    Green = 4,
    Pink = 5,
    Orange = 6,
}
