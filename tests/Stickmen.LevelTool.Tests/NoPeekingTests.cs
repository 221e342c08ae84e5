using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>
/// The thoughtful and expert players see what a person sees: two deals of a shipped level that differ only in what
/// the boxes (and tunnels) hold get the same moves until a move lets something out. The casual look-ahead, which
/// imagines with the real plan, shows the pairs can tell a peeking player apart.
/// </summary>
public sealed class NoPeekingTests
{
    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    // Levels with boxes (10, 14, 20) and one with a tunnel (33); seeds enough that some pairs differ where the first box opens.
    private static readonly int[] Levels = [10, 14, 20, 33];
    private const int Seeds = 6;

    public static TheoryData<AgentKind, Pace> Players() => new()
    {
        { AgentKind.Thoughtful, Pace.Patient },
        { AgentKind.Thoughtful, Pace.Quick },
        { AgentKind.Expert, Pace.Patient },
        { AgentKind.Expert, Pace.Quick },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void DealsThatDifferOnlyInWhatIsHidden_GetTheSameMovesUntilSomethingComesOut(AgentKind kind, Pace pace)
    {
        int compared = 0;
        foreach (var (level, seed) in Pairs())
        {
            var (dealt, other) = Twins(level, seed);
            var (same, reachedRelease) = PlayTwins(dealt, other, kind, pace);
            Assert.True(same, $"level {level.id} seed {seed}: {kind} moved differently before anything came out");
            compared += reachedRelease ? 1 : 0;
        }

        Assert.True(compared > 0, "no game reached a move that lets anything out");
    }

    [Fact]
    public void TheCasualLookAhead_ImaginesWithTheRealPlanAndTellsTheTwinsApart()
    {
        int told = 0;
        foreach (var (level, seed) in Pairs())
        {
            var (dealt, other) = Twins(level, seed);
            told += PlayTwins(dealt, other, AgentKind.Casual, Pace.Patient).Same ? 0 : 1;
        }

        Assert.True(told > 0, "the casual look-ahead played every pair alike: the pairs would not catch a peek");
    }

    /// <summary>The deals whose first hidden colour differs from the next one, so the twin hides something else first.</summary>
    private static IEnumerable<(Level Level, int Seed)> Pairs() =>
        from id in Levels
        from seed in Enumerable.Range(1, Seeds)
        let level = Shipped[id - 1]
        where FirstTwoHiddenDiffer(level, seed)
        select (level, seed);

    private static bool FirstTwoHiddenDiffer(Level level, int seed)
    {
        var plan = level.GetStickmanColorsForLevel(new SeededRandom(seed)).ToArray();
        int onGrid = new BoardModel(level, plan, new SeededRandom(seed), level.rows, level.columns).StickmanCount;
        return plan.Length > onGrid + 1 && plan[onGrid] != plan[onGrid + 1];
    }

    /// <summary>The game's deal of the seed, and the same grid with the colours still hidden handed out one later (the first last).</summary>
    private static (ModelBoard Dealt, ModelBoard Other) Twins(Level level, int seed)
    {
        var plan = level.GetStickmanColorsForLevel(new SeededRandom(seed)).ToArray();
        var dealt = new BoardModel(level, plan, new SeededRandom(seed), level.rows, level.columns);
        int onGrid = dealt.StickmanCount;
        var shifted = (StickmanColor[])plan.Clone();
        Array.Copy(plan, onGrid + 1, shifted, onGrid, plan.Length - onGrid - 1);
        shifted[^1] = plan[onGrid];
        Assert.NotEqual(plan[onGrid], shifted[onGrid]);
        var other = new BoardModel(level, shifted, new SeededRandom(seed), level.rows, level.columns);
        var geometry = LevelGeometry.Read(Shipped, level.id);
        return (new ModelBoard(dealt, geometry), new ModelBoard(other, geometry));
    }

    /// <summary>Plays both with their own player of the kind, click for click, up to and including the first click that lets a stickman out.</summary>
    private static (bool Same, bool ReachedRelease) PlayTwins(ModelBoard a, ModelBoard b, AgentKind kind, Pace pace)
    {
        var checker = new DealChecker(new NoDealer(), new Solver());
        var first = checker.Agent(kind, 1);
        var second = new DealChecker(new NoDealer(), new Solver()).Agent(kind, 1);
        Span<int> movesA = stackalloc int[256];
        Span<int> movesB = stackalloc int[256];
        for (int clicks = 0; clicks < 500 && a.Outcome == PlayOutcome.Playing; clicks++)
        {
            int countA = a.GetMoves(movesA);
            int countB = b.GetMoves(movesB);
            Assert.Equal(movesA[..countA].ToArray(), movesB[..countB].ToArray());
            if (countA == 0)
            {
                a.Advance(Playout.Frame);
                b.Advance(Playout.Frame);
                continue;
            }

            int move = first.Choose(a, movesA[..countA]);
            if (move != second.Choose(b, movesB[..countB]))
            {
                return (false, false);
            }

            bool releases = a.Model.ReleasesOf(move) > 0;
            a.Click(move);
            b.Click(move);
            if (releases)
            {
                return (true, true);
            }

            Step(a, pace);
            Step(b, pace);
        }

        return (true, false);
    }

    private static void Step(ModelBoard board, Pace pace)
    {
        if (pace == Pace.Patient)
        {
            board.Settle();
        }
        else
        {
            board.Advance(Playout.QuickInterval);
        }
    }

    private sealed class NoDealer : IDealer
    {
        public IPlayBoard Deal(Level level, int seed) => throw new InvalidOperationException("the test deals its own boards");
    }
}
