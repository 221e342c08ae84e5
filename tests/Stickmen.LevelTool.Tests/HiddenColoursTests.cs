/*
 * Tests what a player may infer about stickmen still hidden, and what a click lets out. The first
 * test feeds colour tallies to HiddenColours.Chances; the second plays random games on shipped
 * levels and holds the model's ReleasesOf forecast against the change in its stickman count.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

public sealed class HiddenColoursTests
{
    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    // Seen per colour (blue, red, yellow), hidden, then the chances of blue, red and yellow.
    [Theory]
    [InlineData(3, 3, 0, 3, 0.5, 0.5, 0)]
    [InlineData(2, 3, 0, 1, 1, 0, 0)]
    [InlineData(2, 3, 0, 4, 2.5 / 4, 1.5 / 4, 0)]
    [InlineData(1, 1, 3, 4, 0.5, 0.5, 0)]
    [InlineData(4, 6, 3, 5, 3 / 5.0, 1 / 5.0, 1 / 5.0)]
    [InlineData(3, 0, 0, 6, 1, 0, 0)]
    [InlineData(3, 3, 0, 0, 0, 0, 0)]
    public void TheNextColourOut_IsWeighedByWhatTheCountsStillOwe(int blue, int red, int yellow, int hidden, double pBlue, double pRed, double pYellow)
    {
        // The language leaves stackalloc memory undefined, so the tallies are cleared before three
        // of them are set.
        Span<int> seen = stackalloc int[HiddenColours.Tally];
        seen.Clear();
        seen[(int)StickmanColor.Blue] = blue;
        seen[(int)StickmanColor.Red] = red;
        seen[(int)StickmanColor.Yellow] = yellow;
        Span<double> chances = stackalloc double[HiddenColours.Tally];

        HiddenColours.Chances(seen, hidden, chances);

        // The expected values fit colours that come in threes: seen 2, 3, 0 with 4 hidden, blue
        // owes 1 and the other 3 split evenly over the two seen colours, giving 2.5 / 4 and 1.5 /
        // 4.
        Assert.Equal(pBlue, chances[(int)StickmanColor.Blue], 9);
        Assert.Equal(pRed, chances[(int)StickmanColor.Red], 9);
        Assert.Equal(pYellow, chances[(int)StickmanColor.Yellow], 9);
    }

    [Theory]
    [InlineData(8, 3)]
    [InlineData(16, 5)]
    [InlineData(10, 7)]
    [InlineData(25, 2)]
    [InlineData(20, 9)]
    public void AMovesReleases_AreTheStickmenItsClickLetsOut(int id, int seed)
    {
        var level = Shipped[id - 1];
        var random = new Random(seed);
        // Allocated once outside the loops, because stackalloc memory is freed only when the
        // method returns.
        Span<int> moves = stackalloc int[256];
        int released = 0;
        for (int game = 0; game < 5; game++)
        {
            var board = new ModelDealer(Shipped).Deal(level, seed + game);
            var model = ((ModelBoard)board).Model;
            while (board.Outcome == PlayOutcome.Playing && board.GetMoves(moves) is var count and > 0)
            {
                int move = moves[random.Next(count)];
                // The forecast and the count must be read before the click, which changes the
                // model.
                int expected = model.ReleasesOf(move);
                int before = model.StickmanCount;
                board.Click(move);
                Assert.Equal(expected, model.StickmanCount - before);
                released += expected;
                board.Settle();
            }
        }

        // Without a release every comparison would be zero against zero and prove nothing.
        Assert.True(released > 0, "the game let nothing out: the level shows nothing of tunnels or boxes");
    }
}
