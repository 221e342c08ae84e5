/*
 * Plays the shipped levels from start to end with LevelRunner and a greedy policy, using fixed
 * seeds so that a failure can be repeated. Levels are loaded once and shared by the cases.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Tests.Board;

public class LevelRunnerTests
{
    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        // Level numbers start at 1, so the last one equals the count.
        for (int i = 1; i <= Shipped.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryShippedLevelPlaysToAWinOrALoss(int number)
    {
        var result = LevelRunner.Run(Shipped, number, seed: 7, new GreedyPolicy());
        Assert.True(result.Outcome is LevelOutcome.Won or LevelOutcome.Lost, $"level {number} ended {result.Outcome} after {result.Moves} moves");
        Assert.True(result.Moves > 0);
    }

    [Fact]
    public void FirstLevelIsWonBottomRowFirst()
    {
        var result = LevelRunner.Run(Shipped, 1, seed: 1, new GreedyPolicy());
        Assert.Equal(LevelOutcome.Won, result.Outcome);
        // Cells are (x, y) with y growing downwards, so y = 2 is the bottom row.
        Int2[] expected =
        [
            new(0, 2), new(1, 2), new(2, 2),
            new(0, 1), new(1, 1), new(2, 1),
            new(0, 0), new(1, 0), new(2, 0),
        ];
        Assert.Equal(expected, result.Clicks);
    }
}
