/*
 * Decides whether a touch release plays a move (Game) or picks a booster's stickman (Bonus).
 */
namespace Stickmen.Flow;

public enum GameState
{
    Game = 0,
    Bonus = 1,
}
