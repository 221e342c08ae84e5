/*
 * Lists a stickman's states: Idle may move, only Running advances.
 */
namespace Stickmen.Board;

public enum StickmanState
{
    Sleeping = 0,
    Idle = 1,
    Running = 2,
    Winning = 3,
}
