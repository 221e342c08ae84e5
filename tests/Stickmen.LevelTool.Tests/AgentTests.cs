using Stickmen.Board;
using Stickmen.Host;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>The players on the real board model, over a one-row board dealt red, blue, red, blue, red, blue.</summary>
public sealed class AgentTests
{
    private const StickmanColor R = StickmanColor.Red;
    private const StickmanColor B = StickmanColor.Blue;

    // Three slots: taking the row from the left fills it with red, red, blue and loses; keeping a colour together wins.
    private static readonly Level Row = OneRowLevel.Of(columns: 6, slots: 3);

    private static readonly LevelGeometry Geometry = LevelGeometry.Read([Row], 1);

    public static TheoryData<AgentKind, Pace> Players() => new()
    {
        { AgentKind.Greedy, Pace.Patient },
        { AgentKind.Greedy, Pace.Quick },
        { AgentKind.Casual, Pace.Patient },
        { AgentKind.Casual, Pace.Quick },
        { AgentKind.Thoughtful, Pace.Patient },
        { AgentKind.Thoughtful, Pace.Quick },
        { AgentKind.Expert, Pace.Patient },
        { AgentKind.Expert, Pace.Quick },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void TheThinkingPlayers_KeepAColourTogetherAndWin(AgentKind kind, Pace pace)
    {
        var agent = new DealChecker(new FixedDealer(), new Solver()).Agent(kind, seed: 1);

        Assert.Equal(PlayOutcome.Won, Playout.Play(Deal(), agent, pace));
    }

    [Fact]
    public void TakingTheRowFromTheLeft_FillsItAndLoses()
    {
        var clicks = new List<Int2>();

        Assert.Equal(PlayOutcome.Lost, Playout.Play(Deal(), new FirstMoveAgent(), Pace.Patient, clicks));
        Assert.Equal([new Int2(0, 0), new Int2(1, 0), new Int2(2, 0)], clicks);
    }

    [Fact]
    public void TheSolver_CountsTheFirstMovesThatStillWin()
    {
        // Any first stickman can still win: the next two of its colour follow it.
        var result = new Solver().Solve(Deal());

        Assert.Equal(SolveVerdict.Winnable, result.Verdict);
        Assert.Equal((6, 6), (result.FirstMoves, result.WinningFirstMoves));
    }

    private static ModelBoard Deal() =>
        new(new BoardModel(Row, [R, B, R, B, R, B], new SeededRandom(1), Row.rows, Row.columns), Geometry);

    private sealed class FixedDealer : IDealer
    {
        public IPlayBoard Deal(Level level, int seed) => AgentTests.Deal();
    }

    private sealed class FirstMoveAgent : IAgent
    {
        public string Name => "first";

        public int Choose(IPlayBoard board, ReadOnlySpan<int> moves) => moves[0];
    }
}
