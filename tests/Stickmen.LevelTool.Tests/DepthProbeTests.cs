using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>The depth measures on small boards whose every line can be worked out by hand.</summary>
public sealed class DepthProbeTests
{
    private const StickmanColor R = StickmanColor.Red;
    private const StickmanColor B = StickmanColor.Blue;

    // One awake row dealt red, blue, red, blue, red, blue over three slots: two of a colour and one other fill the row.
    private static readonly Level Row = OneRowLevel.Of(columns: 6, slots: 3);

    // Blue, blue, red asleep over red, red, blue awake: the third red wakes only when a blue leaves below or beside
    // it, so three slots always end red, red, blue; four are enough.
    private static readonly Level Stack = new()
    {
        id = 4,
        rows = 2,
        columns = 3,
        numberOfColors = 2,
        numberOfTargets = 5,
        shapeSprite = SpriteCatalog.Get("Shapes/Small"),
        shapeOffset = 0.5f,
        idleCells = [new Int2(0, 1), new Int2(1, 1), new Int2(2, 1)],
    };

    private static readonly StickmanColor[] Alternating = [R, B, R, B, R, B];
    private static readonly StickmanColor[] Stacked = [B, B, R, R, R, B];

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1)]
    [InlineData(new[] { 0, 2, 1 }, 0)]
    public void TheMovesAfterTheFatalOne_CountFromTheLastWinnablePosition(int[] columns, int after)
    {
        // 0, 1, 2: red then blue leaves red, blue and one slot, lost whatever comes; the blue was the mistake and
        // one move followed it. 0, 2, 1: red, red could still be matched; the blue that filled the row was the mistake.
        var trail = new PositionTrail();

        Assert.Equal(PlayOutcome.Lost, Playout.Play(Deal(Row, Alternating), new Script(columns), Pace.Patient, trail: trail));
        Assert.Equal(after, new DepthProbe().MovesAfterFatal(trail));
    }

    [Fact]
    public void APositionHoldsARealChoice_WhenOneMoveKeepsTheWinAndAnotherLosesIt()
    {
        // Before the first click every stickman still wins; with a red waiting, a red keeps the win and a blue loses.
        var trail = new PositionTrail();
        Playout.Play(Deal(Row, Alternating), new Script([0, 2, 1]), Pace.Patient, trail: trail);

        Assert.Equal((3, 2), new DepthProbe().Choices(trail, trail.Count));
        Assert.Equal((1, 0), new DepthProbe().Choices(trail, 1));
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(4, 4)]
    public void TheSlack_IsTheFewestSlotsTheSolverStillWinsWith(int slots, int fewest)
    {
        var level = DepthProbe.WithSlots(Stack, slots);

        Assert.Equal(fewest, new DepthProbe().Slack(level, 1, (l, _) => Deal(l, Stacked)));
    }

    [Fact]
    public void TheRow_IsWonWithThreeSlots()
    {
        var level = DepthProbe.WithSlots(Row, 6);

        Assert.Equal(3, new DepthProbe().Slack(level, 1, (l, _) => Deal(l, Alternating)));
    }

    private static ModelBoard Deal(Level level, StickmanColor[] plan) =>
        new(new BoardModel(level, plan, new SeededRandom(1), level.rows, level.columns), LevelGeometry.Read([level], 1));

    /// <summary>Clicks the stickmen of the given columns in turn.</summary>
    private sealed class Script(int[] columns) : IAgent
    {
        private int next;

        public string Name => "script";

        public int Choose(IPlayBoard board, ReadOnlySpan<int> moves)
        {
            int column = columns[Math.Min(next++, columns.Length - 1)];
            foreach (int move in moves)
            {
                if (board.CellOf(move).x == column)
                {
                    return move;
                }
            }

            return moves[0];
        }
    }
}
