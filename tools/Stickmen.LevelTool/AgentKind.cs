/*
 * Numbers the players from zero, because DealResult.Index doubles the value to place their
 * outcomes.
 */
namespace Stickmen.LevelTool;

public enum AgentKind
{
    Random = 0,
    Greedy = 1,
    LookAhead = 2,
}
