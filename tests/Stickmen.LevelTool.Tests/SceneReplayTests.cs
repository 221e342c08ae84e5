using Stickmen.Board;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>The tool's model games replayed click for click in the real scene end the same way.</summary>
public sealed class SceneReplayTests
{
    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    [Fact]
    public void AgentsGamesOnTheModel_EndTheSameWayInTheScene()
    {
        // A level of each stage: the first with a full row possible, the first tunnels, boxes, a hard level, the plateau.
        var sample = new[] { 4, 6, 9, 10, 14, 18, 25, 36, 42, 49 }.Where(id => id <= Shipped.Count).Select(id => Shipped[id - 1]).ToList();
        var disagreements = new List<string>();

        var report = SceneReplay.Run(Shipped, sample, seeds: 2, new ModelDealer(Shipped), line => { lock (disagreements) { disagreements.Add(line); } });

        Assert.Empty(disagreements);
        Assert.Equal(sample.Count * 2 * DealChecker.Agents.Length * DealChecker.Paces.Length, report.Games);
    }
}
