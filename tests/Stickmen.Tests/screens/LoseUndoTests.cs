using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class LoseUndoTests
{
    /// <summary>Six awake stickmen of two colours over the slot count given; tests play the fourth, the first whose colours follow its plan.</summary>
    private static List<Level> Catalogue(int slots) =>
        [.. Enumerable.Range(0, 4).Select(_ => TestLevels.Make(1, 6, idle: TestLevels.Row(0, 6), colors: 2, targets: slots))];

    private static void Tap(GameFixture f, Func<StickmanController, bool> which)
    {
        var s = f.Game.Board.stickmanControllers.First(s => !s.HasTarget() && which(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.2f);
    }

    /// <summary>
    /// With four slots, a, b, a then b fills the row with no match. Before the last b the row held a, a, b, so
    /// the last a would have matched: taking the b back lets play go on. Returns the board before the b.
    /// </summary>
    private static BoardModel LoseByOneMove(GameFixture f)
    {
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        Tap(f, s => s.color == a);
        f.Step(2f);
        var before = f.Game.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board");
        Tap(f, s => s.color != a);
        f.Step(2f);
        Assert.Equal("lose", f.Game.FrontScreen);
        return before;
    }

    private static MemoryPreferenceStore Profile(int coins, int stock)
    {
        var store = GameFixture.ProfileAt(4, coins);
        store.SetInt("numberOfBonus1", stock);
        return store;
    }

    [Theory]
    [InlineData(100, 0, true, "Undo for 10", 90, 0)]
    [InlineData(100, 2, true, "Undo", 100, 1)]
    [InlineData(5, 1, true, "Undo", 5, 0)]
    [InlineData(5, 0, false, "", 5, 0)]
    public void TheLoseScreenOffersUndoWhenOneIsOwnedOrAffordableAndItPutsTheBoardBack(int coins, int stock, bool offered, string label, int coinsAfter, int stockAfter)
    {
        var f = new GameFixture(Profile(coins, stock), levels: Catalogue(4));
        var before = LoseByOneMove(f);
        var lose = f.Game.LoseScreen ?? throw new InvalidOperationException("no lose screen");
        var offerButton = f.Game.Buttons[lose.keepPlayingTransform?.ActiveSelf == true ? "UndoFromOffer" : "UndoFromGameOver"];

        Assert.Equal(offered, lose.IsUndoOffered);
        Assert.Equal(offered, offerButton.Node.ActiveInHierarchy);
        if (!offered)
        {
            Assert.False(f.Game.GameManager.UndoLoss());
            Assert.Equal(coins, f.Game.User.GetCoins());
            return;
        }

        Assert.Equal(label, offerButton.Node.Find("Label")?.Get<PlainText>()?.text);
        Assert.True(offerButton.Click());
        f.Step(1f);

        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(before, f.Game.Board.Model);
        Assert.Equal(coinsAfter, f.Game.User.GetCoins());
        Assert.Equal(stockAfter, f.Game.User.Wallet.Stock(BonusType.Undo));
        Assert.Contains("undo:4", f.Host.Analytics.Events);

        // Play goes on to a win, a star short for the booster.
        Assert.True(f.PlayOut());
        Assert.Equal(2, f.Game.WinScreen?.starImages.Count(i => i.color == Color.White));
    }

    [Theory]
    [InlineData("UndoFromOffer")]
    [InlineData("KeepPlaying")]
    [InlineData("RestartFromOffer")]
    [InlineData("BoosterUndo")]
    [InlineData("Restart")]
    public void ASecondTapWhileTheLoseScreenClosesForAnUndoNeitherPaysAgainNorUndoesTheUndo(string second)
    {
        var f = new GameFixture(Profile(100, 0), levels: Catalogue(4));
        var before = LoseByOneMove(f);
        Assert.True(f.Game.Buttons["UndoFromOffer"].Click());
        f.Step(0.1f);

        // Through the pointer, as the window delivers it: the closing screen and its backdrop are still on top.
        var rect = f.Game.Buttons[second].Node.Get<RectTransform>()!.GetCanvasRect();
        var at = new System.Numerics.Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        f.Game.Input.PointerDown(at);
        f.Game.Input.PointerUp(at);
        f.Step(1f);

        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(before, f.Game.Board.Model);
        Assert.Equal(90, f.Game.User.GetCoins());
        Assert.Single(f.Host.Analytics.Events, e => e == "undo:4");
        Assert.DoesNotContain(f.Host.Analytics.Events, e => e.StartsWith("restart:", StringComparison.Ordinal) || e.StartsWith("keepPlaying:", StringComparison.Ordinal));
    }

    [Fact]
    public void UndoIsNotOfferedWhenEveryMoveFromTheBoardBeforeLosesAgain()
    {
        // Three slots: before the losing a, the row held a and b, and any third stickman fills it with no match.
        var f = new GameFixture(Profile(500, 3), levels: Catalogue(3));
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        Tap(f, s => s.color == a);
        f.Step(2f);

        Assert.Equal("lose", f.Game.FrontScreen);
        Assert.True(f.Game.LoseScreen?.keepPlayingTransform?.ActiveSelf);
        Assert.False(f.Game.LoseScreen?.IsUndoOffered);
        Assert.False(f.Game.GameManager.UndoLoss());
        Assert.Equal(3, f.Game.User.Wallet.Stock(BonusType.Undo));
    }

    [Fact]
    public void RestartMovesAsideForUndoAndBackWhenItIsGone()
    {
        var f = new GameFixture(Profile(100, 0), levels: Catalogue(4));
        LoseByOneMove(f);
        var lose = f.Game.LoseScreen ?? throw new InvalidOperationException("no lose screen");
        string restartName = lose.keepPlayingTransform?.ActiveSelf == true ? "RestartFromOffer" : "TryAgain";
        string undoName = restartName == "TryAgain" ? "UndoFromGameOver" : "UndoFromOffer";
        var restart = f.Game.Buttons[restartName].Node.Get<RectTransform>()!.GetCanvasRect();
        var undo = f.Game.Buttons[undoName].Node.Get<RectTransform>()!.GetCanvasRect();
        Assert.True(undo.X + undo.Width <= restart.X, $"undo {undo} overlaps restart {restart}");

        // With the balance gone, the screen opened again shows no Undo and the restart control back in the middle.
        f.Game.User.AddCoins(-100);
        lose.ShowLevelCompletedPopup(true);
        Assert.False(lose.IsUndoOffered);
        var alone = f.Game.Buttons[restartName].Node.Get<RectTransform>()!.GetCanvasRect();
        var card = lose.popup!.Get<RectTransform>()!.GetCanvasRect();
        Assert.Equal(card.X + (card.Width / 2f), alone.X + (alone.Width / 2f), 1f);
    }

    [Fact]
    public void ATakenBackLossIsARealUndoTheLedgerAccountsFor()
    {
        var f = new GameFixture(Profile(100, 0), levels: Catalogue(4));
        LoseByOneMove(f);
        Assert.True(f.Game.GameManager.UndoLoss());
        Assert.False(f.Game.GameManager.UndoLoss());

        var ledger = new WalletState(100, 0, 0, 0);
        foreach (var e in f.Host.Analytics.Events)
        {
            WalletLedger.TryApply(ref ledger, e);
        }

        Assert.Equal(new WalletState(90, 0, 0, 0), ledger);
        Assert.Equal(90, f.Game.User.GetCoins());
    }
}
