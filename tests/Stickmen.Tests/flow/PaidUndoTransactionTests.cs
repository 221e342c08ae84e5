using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

/// <summary>
/// An undo's or a keep playing's price and the board it buys reach the store as one change: whatever write a kill
/// follows, the store holds either the coins (or the undo in stock) with the board before, or the price paid with
/// the board after.
/// </summary>
public class PaidUndoTransactionTests
{
    private const string InProgress = UserManager.LEVEL_IN_PROGRESS;

    /// <summary>Six awake stickmen of two colours over four slots; the fourth level, where Undo is open.</summary>
    private static List<Level> Catalogue() =>
        [.. Enumerable.Range(0, 4).Select(_ => TestLevels.Make(1, 6, idle: TestLevels.Row(0, 6), colors: 2, targets: 4))];

    private static void Tap(GameFixture f, Func<StickmanController, bool> which)
    {
        var s = f.Game.Board.stickmanControllers.First(s => !s.HasTarget() && which(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.2f);
    }

    public enum Way
    {
        BoughtFromTheBoosterButton,
        FromStock,
        FromTheLoseScreen,
    }

    [Theory]
    [InlineData(Way.BoughtFromTheBoosterButton, 0)]
    [InlineData(Way.FromStock, 1)]
    [InlineData(Way.FromTheLoseScreen, 0)]
    [InlineData(Way.FromTheLoseScreen, 1)]
    public void AtEveryWriteThePriceOfAnUndoAndItsBoardAreBothThereOrNeither(Way way, int stock)
    {
        var store = new JournalPreferenceStore();
        store.SetInts([("coins", 100), ("currentLevel", 3), ("numberOfBonus1", stock)]);
        var f = new GameFixture(store, levels: Catalogue());
        f.Step(1f);
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        Tap(f, s => s.color == a);
        f.Step(2f);
        if (way == Way.FromTheLoseScreen)
        {
            // The fourth stickman fills the row with no match: the level is lost, and what was kept is forgotten.
            Tap(f, s => s.color != a);
            f.Step(2f);
            Assert.Equal("lose", f.Game.FrontScreen);
        }

        int from = store.Count - 1;
        var before = (Coins: store.GetInt("coins"), Stock: store.GetInt("numberOfBonus1"), Board: store.GetString(InProgress));
        switch (way)
        {
            case Way.BoughtFromTheBoosterButton:
                f.Press("BoosterUndo");
                f.Press("BuyUndo");
                break;
            case Way.FromStock:
                f.Press("BoosterUndo");
                break;
            case Way.FromTheLoseScreen:
                Assert.True(f.Game.GameManager.UndoLoss());
                break;
        }

        f.Step(2f);
        var after = (Coins: store.GetInt("coins"), Stock: store.GetInt("numberOfBonus1"), Board: store.GetString(InProgress));
        Assert.Equal(stock > 0 ? (100, stock - 1) : (90, 0), (after.Coins, after.Stock));
        Assert.NotEqual(before.Board, after.Board);
        Assert.NotEmpty(after.Board);

        for (int i = from; i < store.Count; i++)
        {
            var kept = store.After(i);
            var wallet = (kept.GetInt("coins"), kept.GetInt("numberOfBonus1"));
            string board = kept.GetString(InProgress);
            bool paid = wallet == (after.Coins, after.Stock);
            Assert.True(
                (paid && board == after.Board) || (wallet == (before.Coins, before.Stock) && board == before.Board),
                $"after write {i}: {wallet} with the board {(board == after.Board ? "after" : board == before.Board ? "before" : "of neither")} the undo");
        }
    }

    [Fact]
    public void AtEveryWriteThePriceOfKeepingOnAndTheParkedBoardAreBothThereOrNeither()
    {
        var store = new JournalPreferenceStore();
        store.SetInts([("coins", 100), ("currentLevel", 3)]);
        var f = new GameFixture(store, levels: Catalogue());
        f.Step(1f);
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        f.Step(2f);
        Assert.Equal("lose", f.Game.FrontScreen);

        int from = store.Count - 1;
        var before = (Coins: store.GetInt("coins"), Board: store.GetString(InProgress));
        Assert.True(f.Game.GameManager.KeepPlaying());
        f.Step(2f);
        var after = (Coins: store.GetInt("coins"), Board: store.GetString(InProgress));
        Assert.Equal(100 - PriceManager.RevivePrice, after.Coins);
        Assert.NotEqual(before.Board, after.Board);
        Assert.NotEmpty(after.Board);

        // The parked stickman's run ends in a later write of the board, so "after" is any board in play but the lost one;
        // each must be one the game can put back, so none may be kept with the stickman still on its way.
        var reader = f.Game.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board");
        for (int i = from; i < store.Count; i++)
        {
            var kept = store.After(i);
            int coins = kept.GetInt("coins");
            string board = kept.GetString(InProgress);
            Assert.True(
                (coins == after.Coins && board.Length > 0 && board != before.Board) || (coins == before.Coins && board == before.Board),
                $"after write {i}: {coins} coins with {(board == before.Board ? "the board lost" : board.Length == 0 ? "no board" : "a board in play")}");
            if (board.Length > 0)
            {
                Assert.True(reader.TryReadText(board[(board.LastIndexOf('|') + 1)..], out string problem), $"after write {i}: the board kept cannot be put back: {problem}");
            }
        }
    }
}
