namespace Stickmen.LevelTool;

/// <summary>
/// The depth measures of one deal: for each player's patient lost game, the moves it made after the fatal move until
/// the loss (or one of the values below); over the thoughtful player's positions while its game was still winnable,
/// how many the solver judged and how many held a real choice; and the fewest slots with which the solver wins the
/// deal (0 when not measured).
/// </summary>
public sealed record DepthResult(int[] Fatal, int ChoicesJudged, int RealChoices, int Slack)
{
    /// <summary>The game was won, or not measured.</summary>
    public const int NotLost = -1;

    /// <summary>The solver ran out of budget before it could tell where the game was lost.</summary>
    public const int Undecided = -2;

    /// <summary>No position of the game was winnable.</summary>
    public const int NeverWinnable = -3;

    /// <summary>The players whose lost games are measured.</summary>
    public static readonly AgentKind[] Players = [AgentKind.Casual, AgentKind.Thoughtful, AgentKind.Expert];

    public int FatalOf(AgentKind agent) => Fatal[(int)agent];
}
