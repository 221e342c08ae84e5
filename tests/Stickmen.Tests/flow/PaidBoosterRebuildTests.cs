/*
 * Buys boosters through the real buttons on a level 8 profile with 100 coins, then restarts or
 * resumes the game. BuyAndValidateSwap stops at the point where the swap is paid for but has not
 * run. The swap tests step in there and then advance half a second, long enough for a waiting swap
 * to run. Coins, stock, logged events and grid cells together show whether the booster was used.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

/// <summary>
/// A swap is paid for when it is validated and runs a moment later. Nothing that rebuilds the level in that
/// moment may take the coins and drop the swap: it either runs, or the booster is still in stock.
/// </summary>
public class PaidBoosterRebuildTests
{
    [Fact]
    public void RestartingWhileAValidatedSwapWaitsAsksFirstAndTheSwapRuns()
    {
        // Swap is unlocked from level 8 on, and 100 coins cover its price of 30.
        var f = new GameFixture(GameFixture.ProfileAt(8, coins: 100));
        var (first, second, firstCell, secondCell) = BuyAndValidateSwap(f.Game, f.Press);

        // R with no move made: a board with nothing done would restart at once.
        f.Press("Restart");
        f.Step(0.5f);

        // The question is on screen and no restart has been logged, while the swap carries on
        // behind it.
        Assert.Equal("restart", f.Game.FrontScreen);
        Assert.DoesNotContain("restart:8", f.Host.Analytics.Events);
        // The cells are crossed over: the first stickman stands where the second was.
        Assert.Equal((secondCell, firstCell), (first.gridPosition, second.gridPosition));
        // The coins went at the purchase, 100 to 70. The stock falls from one to zero when the
        // swap runs.
        Assert.Equal((70, 0), (f.Game.User.GetCoins(), f.Game.User.GetNumberOfBonus((int)BonusType.Swap)));
        Assert.Single(f.Host.Analytics.Events, "use:Swap");
    }

    [Fact]
    public void ARestartConfirmedBeforeTheSwapRunsLeavesTheBoosterInStock()
    {
        var f = new GameFixture(GameFixture.ProfileAt(8, coins: 100));
        BuyAndValidateSwap(f.Game, f.Press);

        f.Press("Restart");
        // No time passes between validating and confirming, so the level is rebuilt while the swap
        // is still waiting.
        f.Press("ConfirmRestart");
        f.Step(0.5f);

        Assert.Contains("restart:8", f.Host.Analytics.Events);
        // The coins stay spent, but the swap remains in stock because stock is not taken until it
        // runs.
        Assert.Equal((70, 1), (f.Game.User.GetCoins(), f.Game.User.GetNumberOfBonus((int)BonusType.Swap)));
        Assert.DoesNotContain("use:Swap", f.Host.Analytics.Events);
    }

    [Fact]
    public void ATimeFetchedWhileAValidatedSwapWaitsLeavesTheLevelAndTheSwapRuns()
    {
        var http = new AnsweringClient();
        using var game = new TimeFixture("http://127.0.0.1:9/time.php", http, preferences: GameFixture.ProfileAt(8, coins: 100), withUi: true);
        game.WaitForFetch();
        // Both counts are read after the first fetch, so the later checks see what the resume
        // alone caused.
        int starts = game.LevelBuilds;
        int fetches = http.Requests;
        var (first, second, firstCell, secondCell) = BuyAndValidateSwap(game.Game, name => Assert.True(game.Game.Buttons[name].Click(), name));

        // The answer comes at once, well inside the moment before the swap runs.
        game.Host.Scene.SetPaused(true);
        game.Host.Scene.SetPaused(false);
        game.Frames(2);
        // One more request and no fetch running: the answer has arrived before the swap was due.
        Assert.Equal(fetches + 1, http.Requests);
        Assert.False(game.Time.IsFetching);
        game.Step(0.5f);

        Assert.Equal(starts, game.LevelBuilds);
        Assert.Equal((secondCell, firstCell), (first.gridPosition, second.gridPosition));
        Assert.Equal((70, 0), (game.Game.User.GetCoins(), game.Game.User.GetNumberOfBonus((int)BonusType.Swap)));
    }

    [Fact]
    public void RestartingAfterARocketWithNoMoveMadeAsksFirst()
    {
        var f = new GameFixture(GameFixture.ProfileAt(8, coins: 100));
        f.Press("BoosterRocket");
        f.Press("BuyRocket");
        var board = f.Game.Board;
        // Takes a stickman the board accepts as a rocket target, since the deal is not fixed by
        // this test.
        var target = board.stickmanControllers.First(board.CanRocket);
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(target.Node.Position)));
        f.Press("ValidateRocket");
        // The price of 20 leaves 80 coins. The rocket leaves the stock at validation, with no time
        // stepped.
        Assert.Equal((80, 0), (f.Game.User.GetCoins(), f.Game.User.GetNumberOfBonus((int)BonusType.Rocket)));
        // The rocket does not count as a move, so the question below cannot be owed to one.
        Assert.False(board.HasMoveBeenMade);

        f.Press("Restart");

        Assert.Equal("restart", f.Game.FrontScreen);
        Assert.DoesNotContain("restart:8", f.Host.Analytics.Events);
    }

    /// <summary>Buys a swap from its popup (100 coins to 70, one in stock), picks two stickmen and validates.</summary>
    private static (StickmanController First, StickmanController Second, Int2 FirstCell, Int2 SecondCell) BuyAndValidateSwap(GameScene game, Action<string> press)
    {
        press("BoosterSwap");
        press("BuySwap");
        Assert.Equal((70, 1), (game.User.GetCoins(), game.User.GetNumberOfBonus((int)BonusType.Swap)));
        var board = game.Board;
        var first = board.stickmanControllers.First(board.CanSwap);
        // The second pick needs another colour, or the pair would not count as selected.
        var second = board.stickmanControllers.First(s => board.CanSwap(s) && s.color != first.color);
        // Read before validating, because gridPosition changes once the swap runs.
        var cells = (first.gridPosition, second.gridPosition);
        game.GameManager.HandleTouchUp(new PointerEvent(game.ScreenPointOf(first.Node.Position)));
        game.GameManager.HandleTouchUp(new PointerEvent(game.ScreenPointOf(second.Node.Position)));
        press("ValidateSwap");
        // Validating is not a move either, so the callers start from a board where none has been
        // made.
        Assert.False(board.HasMoveBeenMade);
        return (first, second, cells.Item1, cells.Item2);
    }

    /// <summary>
    /// Answers in memory with a finished task, so a fetch completes within the next frames, and
    /// counts the requests.
    /// </summary>
    private sealed class AnsweringClient : IHttpClient
    {
        public int Requests { get; private set; }

        public Task<HttpTextResponse?> GetAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            Requests++;
            return Task.FromResult<HttpTextResponse?>(new HttpTextResponse(200, TimeFixture.ServerAnswer));
        }
    }
}
