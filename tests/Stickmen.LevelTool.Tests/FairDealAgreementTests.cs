using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>
/// The tool deals a level as the game does, fair deals included: over a column of six, red and blue, three slots,
/// where most draws are lost (the bottom three must share a colour), the game's board is the tool's for its seed.
/// </summary>
public sealed class FairDealAgreementTests
{
    private const int LevelNumber = 8;

    [Fact]
    public void TheGamesFairDeal_IsTheToolsDealOfItsSeed()
    {
        var catalogue = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.ToList();
        catalogue[LevelNumber - 1] = new Level
        {
            rows = 6,
            columns = 1,
            numberOfColors = 2,
            numberOfTargets = 3,
            shapeSprite = SpriteCatalog.Get("Shapes/Small"),
            shapeOffset = 0.5f,
            idleCells = [new Int2(0, 5)],
        };
        var dealer = new ModelDealer(catalogue);
        int dealtAgain = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            var host = new HeadlessHost(seed, resources: GameResources.Instance);
            var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = catalogue, DebugCurrentLevel = LevelNumber, WithUi = false });
            host.Frames(1);
            var board = game.Board;
            var level = board.currentLevel ?? throw new InvalidOperationException("no level started");

            var tools = (ModelBoard)dealer.Deal(level, board.DealSeed);

            Assert.Equal(tools.Model, board.Model);
            Assert.Equal(dealer.Fairness.Draws, board.Fairness.Draws);
            Assert.Equal(dealer.Fairness.Verdict, board.Fairness.Verdict);
            dealtAgain += board.Fairness.Draws > 1 ? 1 : 0;
        }

        Assert.True(dealtAgain > 0, "no seed was dealt again: the fixture does not show a fair deal");
    }
}
