namespace Stickmen.LevelTool;

public enum AgentKind
{
    Random = 0,
    Greedy = 1,

    /// <summary>The two-move look-ahead over free slots and colours in the row, which sees the plan when it imagines.</summary>
    Casual = 2,

    /// <summary>Two moves ahead over what is on view; see <see cref="ThoughtfulPlayer"/>.</summary>
    Thoughtful = 3,

    /// <summary>Three moves deep with chance nodes for what is hidden; see <see cref="ExpertPlayer"/>.</summary>
    Expert = 4,
}
