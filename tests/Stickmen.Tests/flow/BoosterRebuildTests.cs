/*
 * Checks that pausing and resuming, which fetches the server time again, does not rebuild the
 * level while a rocket is aimed or after it was launched. A local HTTP server answers the fetches
 * and LevelBuilds counts the builds.
 */
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

public class BoosterRebuildTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResumeRebuildsNeitherALevelABoosterIsAimedAtNorOneItChanged(bool launched)
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        using var game = new TimeFixture(server.Url.ToString());
        game.WaitForFetch();
        int starts = game.LevelBuilds;
        var driver = game.Game.GameManager;
        var board = game.Game.Board;
        var target = board.stickmanControllers.First(board.CanRocket);
        driver.StartBonus(BonusType.Rocket);
        driver.HandleTouchUp(new PointerEvent(game.Game.ScreenPointOf(target.Node.Position)));
        Assert.True(driver.HasSelectedBoardElements());
        if (launched)
        {
            driver.EndBonus(BonusType.Rocket);
            driver.LaunchRocket();
            // A launched rocket adds no move, so MoveCount alone cannot tell that the board has
            // changed.
            Assert.Equal(0, board.MoveCount);
        }

        game.Host.Scene.SetPaused(true);
        game.Host.Scene.SetPaused(false);
        game.WaitForFetch();

        // One request at the start and one on resume: the second fetch did happen.
        Assert.Equal(2, server.RequestCount);
        Assert.Equal(starts, game.LevelBuilds);
        Assert.Equal(!launched, driver.HasSelectedBoardElements());
    }
}
