/*
 * Drives the booster screens of a real game scene through its named buttons: locks, price tags,
 * the buying popups, the panels of booster mode, and the undo, rocket and swap they lead to. The
 * helpers start a game at a given level and balance and pick out the HUD controls of one booster
 * kind. A typical test presses a booster button, buys or closes, taps stickmen through
 * HandleTouchUp, then checks coins, stock and game state together. Popups close over time, so the
 * order of presses and Step calls is part of what is tested.
 */
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class BoosterScreenTests
{
    /// <summary>
    /// The level is the one the player stands on. The profile stores one less: the undo test writes
    /// currentLevel 7 by hand and its event reads undo:8.
    /// </summary>
    private static GameFixture At(int level, int coins) => new(GameFixture.ProfileAt(level, coins));

    private static GameUIController Hud(GameFixture f) => f.Game.Hud ?? throw new InvalidOperationException("no HUD");

    /// <summary>
    /// Single throws when a kind has no button or two, so a wrongly built HUD stops the test here
    /// instead of giving a misleading result. Popup and Panel below rely on the same rule.
    /// </summary>
    private static BonusItemUIController Item(GameFixture f, BonusType kind) => Hud(f).bonusItemUIControllers.Single(b => b.bonusType == kind);

    private static BonusPopupUIController Popup(GameFixture f, BonusType kind) => Hud(f).bonusPopupUIControllers.Single(p => p.bonusType == kind);

    private static BonusUIController Panel(GameFixture f, BonusType kind) => Hud(f).bonusDescriptionUIControllers.Single(p => p.bonusType == kind);

    /// <summary>
    /// The swapped look is the one for a price the player can pay. A missing label, parent or
    /// swapper throws, because a null taken as false would pass for a tag that is merely not
    /// swapped.
    /// </summary>
    private static bool TagSwapped(GameFixture f, BonusType kind) =>
        Item(f, kind).priceText?.Node.Parent?.Get<SpriteSwapper>()?.IsSwapped ?? throw new InvalidOperationException("no price tag");

    /// <summary>How far the node stands turned from upright, 0 to 180 degrees either way.</summary>
    private static float TurnedBy(SceneNode node) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(node.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The rows sit where a lock opens: level 2 has the three locked, 3 opens undo, 6 opens the
    /// rocket and 8 opens swap.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, true)]
    [InlineData(3, false, true, true)]
    [InlineData(6, false, false, true)]
    [InlineData(8, false, false, false)]
    public void ButtonsShowTheirLockByLevel(int level, bool undo, bool rocket, bool swap)
    {
        var f = At(level, 100);
        foreach (var (kind, locked) in new[] { (BonusType.Undo, undo), (BonusType.Rocket, rocket), (BonusType.Swap, swap) })
        {
            var item = Item(f, kind);
            // ActiveSelf comes through a null-conditional chain, so a missing lock yields null,
            // which equals neither true nor false and fails the check.
            Assert.Equal(locked, item.lockTransform?.ActiveSelf);
            Assert.Equal(!locked, item.priceText?.Node.Parent?.ActiveSelf);
            Assert.Equal(locked ? BonusItemUIController.LockedAlpha : 1f, item.bonusImage?.color.a);
        }
    }

    /// <summary>The locks follow the player's own level, not the board's: a replay keeps what is open, the daily opens no more.</summary>
    [Theory]
    [InlineData(9, 1, false, false, false, false)]
    [InlineData(7, 2, false, false, true, false)]
    [InlineData(2, 0, true, true, true, true)]
    [InlineData(5, 0, false, true, true, false)]
    public void ReplaysAndTheDailyLockTheBoostersThePlayersOwnLevelLocks(int playing, int replay, bool undo, bool rocket, bool swap, bool hint)
    {
        // The row (7, 2) tells the two levels apart: own level 7 locks only swap, while the row
        // for own level 2 locks all four. If the replayed board decided, undo, rocket and hint
        // would be locked here as well.
        var f = At(playing, 100);
        f.Press("Settings");
        f.Press("Levels");
        var map = f.Game.LevelMap ?? throw new InvalidOperationException("no level map");
        // A replay of 0 in the rows stands for the daily puzzle, not for a level.
        if (replay > 0)
        {
            map.Play(replay);
        }
        else
        {
            map.PlayDaily();
        }

        f.Step(1f);
        Assert.Equal(replay == 0, f.Game.Levels.IsDaily);
        if (replay > 0)
        {
            Assert.Equal(replay, f.LevelId);
        }

        // Here a booster without a lock node counts as open, because of the false fallback. The
        // test by level above is the one that fails on a missing lock.
        Assert.Equal(
            [undo, rocket, swap, hint],
            new[] { BonusType.Undo, BonusType.Rocket, BonusType.Swap, BonusType.Hint }.Select(kind => Item(f, kind).lockTransform?.ActiveSelf ?? false));
    }

    /// <summary>
    /// Undo costs 10, the rocket 20 and swap 30. With 15 coins only the undo tag is swapped, at 20
    /// the rocket's follows since the exact price is enough, and at 5 none is. No frame runs in
    /// between, so the tags must change within AddCoins itself.
    /// </summary>
    [Fact]
    public void PriceTagsChangeTheirLookEachTimeTheBalanceCrossesThePrice()
    {
        var f = At(8, 15);
        Assert.Equal("10", Item(f, BonusType.Undo).priceText?.text);
        Assert.Equal([true, false, false], new[] { TagSwapped(f, BonusType.Undo), TagSwapped(f, BonusType.Rocket), TagSwapped(f, BonusType.Swap) });

        f.Game.User.AddCoins(5);
        Assert.Equal([true, true, false], new[] { TagSwapped(f, BonusType.Undo), TagSwapped(f, BonusType.Rocket), TagSwapped(f, BonusType.Swap) });

        f.Game.User.AddCoins(-15);
        Assert.Equal([false, false, false], new[] { TagSwapped(f, BonusType.Undo), TagSwapped(f, BonusType.Rocket), TagSwapped(f, BonusType.Swap) });
    }

    /// <summary>
    /// Level 4 is below the rocket's opening level, so its tap must lead to the locked popup and to
    /// none of the buying popups.
    /// </summary>
    [Fact]
    public void ALockedBoosterOpensTheLockedPopupWhichClosesItsBackdropAtOnceAndItselfLater()
    {
        var f = At(4, 100);
        f.Press("BoosterRocket");
        var locked = Hud(f).bonusLockedUIController;
        Assert.True(locked?.Node.ActiveSelf);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.All(Hud(f).bonusPopupUIControllers, p => Assert.False(p.Node.ActiveSelf));

        f.Press("CloseLocked");
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.True(locked?.Node.ActiveSelf);
        // The popup is still up 0.25 s after the press and gone at 0.35 s, which brackets its
        // closing time. The backdrop was already off before any time passed.
        f.Step(0.25f);
        Assert.True(locked?.Node.ActiveSelf);
        f.Step(0.1f);
        Assert.False(locked?.Node.ActiveSelf);
    }

    /// <summary>
    /// The balance equals the price of 20, so this also covers a purchase that leaves exactly
    /// nothing.
    /// </summary>
    [Fact]
    public void BuyingARocketTakesItsPriceHidesTheHudAndShowsItsPanelWithValidateOff()
    {
        var f = At(8, 20);
        f.Press("BoosterRocket");
        var popup = Popup(f, BonusType.Rocket);
        Assert.True(popup.Node.ActiveSelf);
        Assert.True(popup.validateButton?.interactable);
        Assert.Equal("20", popup.validateButton?.Node.GetInChildren<TextLabel>()?.text);

        f.Press("BuyRocket");

        Assert.Equal(0, f.Game.User.GetCoins());
        Assert.False(Hud(f).gameUITransform?.ActiveSelf);
        Assert.False(popup.Node.ActiveSelf);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.True(Panel(f, BonusType.Rocket).Node.ActiveSelf);
        Assert.False(Panel(f, BonusType.Swap).Node.ActiveSelf);
        // Nothing has been picked yet, so there is no target to launch at and the button stays off
        // until a stickman is tapped.
        Assert.False(Panel(f, BonusType.Rocket).validateButton?.interactable);
        Assert.Equal(GameState.Bonus, f.Game.GameManager.gameState);
        // This is a different backdrop from the router's, which went off with the popup: the game
        // manager's own one is on during booster mode.
        Assert.True(f.Game.GameManager.blackBackgroundTransform?.ActiveSelf);
    }

    [Fact]
    public void ClosingTheBoosterPanelLeavesBoosterModeAndKeepsThePaidBoosterInStock()
    {
        var f = At(8, 20);
        f.Press("BoosterRocket");
        f.Press("BuyRocket");
        // CanMove makes sure the later tap can give the stickman a target, so a failure there
        // points at the game state and not at a blocked piece.
        var s = f.Game.Board.stickmanControllers.First(x => x.CanMove());

        f.Press("CancelRocket");

        Assert.Equal(GameState.Game, f.Game.GameManager.gameState);
        Assert.True(Hud(f).gameUITransform?.ActiveSelf);
        Assert.False(Panel(f, BonusType.Rocket).Node.ActiveSelf);
        Assert.False(f.Game.GameManager.blackBackgroundTransform?.ActiveSelf);
        // The 20 coins are not returned. The purchase lives on as one rocket in stock, and the
        // count on the button must show it.
        Assert.Equal(1, f.Game.User.GetNumberOfBonus((int)BonusType.Rocket));
        Assert.Equal("1", Item(f, BonusType.Rocket).countText?.text);
        Assert.True(Item(f, BonusType.Rocket).countText?.Node.Parent?.ActiveSelf);

        // The board hears moves again.
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        // In booster mode a tap picks a stickman, so a target proves that the tap was taken as a
        // move again.
        Assert.True(s.HasTarget());
    }

    [Fact]
    public void AnOwnedBoosterIsUsedFromStockBeforeAnyCoinsAreTaken()
    {
        var f = At(8, 100);
        f.Game.User.IncrementNumberOfBonus((int)BonusType.Swap, 1);
        // The stock was changed directly on the user, so the HUD is told to refresh before its
        // count is read.
        Hud(f).UpdateBonus();
        Assert.Equal("1", Item(f, BonusType.Swap).countText?.text);

        f.Press("BoosterSwap");

        Assert.All(Hud(f).bonusPopupUIControllers, p => Assert.False(p.Node.ActiveSelf));
        Assert.True(Panel(f, BonusType.Swap).Node.ActiveSelf);
        Assert.Equal(GameState.Bonus, f.Game.GameManager.gameState);
        // Swap is affordable at 100 coins, so an untouched balance shows that the stock was chosen
        // over the purse.
        Assert.Equal(100, f.Game.User.GetCoins());
    }

    /// <summary>
    /// The popup opens even with nothing to undo, and only its buy button is off. Click returns
    /// false for a button that is not interactable, so the refusal can be checked without an
    /// exception.
    /// </summary>
    [Fact]
    public void TheUndoOfferTakesNoCoinsBeforeAnyMove()
    {
        var f = At(8, 100);
        f.Press("BoosterUndo");
        var popup = Popup(f, BonusType.Undo);
        Assert.True(popup.Node.ActiveSelf);
        Assert.False(popup.validateButton?.interactable);
        Assert.False(f.Game.Buttons["BuyUndo"].Click());

        // Even a call that skips the button takes nothing when there is nothing to undo.
        Hud(f).DidBuyBonus(BonusType.Undo);
        Assert.Equal(100, f.Game.User.GetCoins());
    }

    [Fact]
    public void TheUndoPopupSaysWhyItsButtonIsGreyBeforeAnyMoveAndNotOnceThereIsOne()
    {
        var f = At(8, 100);
        f.Step(1f);
        f.Press("BoosterUndo");
        var popup = Popup(f, BonusType.Undo);
        // The popup gets a moment to run before its button and text are read.
        f.Step(0.1f);
        Assert.False(popup.validateButton?.interactable);
        Assert.Contains(GameUIController.NoMoveToUndoYet, popup.bodyText?.text, StringComparison.Ordinal);

        f.Press("CloseUndoPopup");
        f.Step(0.5f);
        var board = f.Game.Board;
        // Both conditions are needed: the stickman has to be free to move and also able to leave
        // the grid, so that the tap gives a move that can be undone.
        var mover = board.stickmanControllers.First(s => s.CanMove() && board.CanLeaveGrid(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(mover.Node.Position)));
        // The move has to finish before the undo is offered.
        f.Step(2f);

        f.Press("BoosterUndo");
        f.Step(0.1f);
        Assert.True(popup.validateButton?.interactable);
        // It is the same popup object as before, so its text has to be renewed on opening or the
        // old reason would still stand there.
        Assert.DoesNotContain(GameUIController.NoMoveToUndoYet, popup.bodyText?.text, StringComparison.Ordinal);
    }

    [Fact]
    public void AfterAMoveTheUndoIsOfferedAndTakesTheMoveBackForItsPrice()
    {
        // A counting store is used because the final balance alone could not tell one write from
        // several, such as a price taken, returned and taken again.
        var store = new CountingPreferenceStore();
        store.SetInt("coins", 100);
        store.SetInt("currentLevel", 7);
        var f = new GameFixture(store);
        var board = f.Game.Board;
        // The picture is taken before the tap so that the undone board can be compared with it as
        // a whole.
        var before = BoardPicture.Of(board);
        var mover = board.stickmanControllers.First(s => s.CanMove() && board.CanLeaveGrid(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(mover.Node.Position)));
        f.Step(2f);

        f.Press("BoosterUndo");
        Assert.True(Popup(f, BonusType.Undo).validateButton?.interactable);
        f.Press("BuyUndo");

        Assert.Equal(before, BoardPicture.Of(board));
        Assert.Equal(90, f.Game.User.GetCoins());
        Assert.Equal(0, f.Game.User.GetNumberOfBonus((int)BonusType.Undo));
        Assert.False(Popup(f, BonusType.Undo).Node.ActiveSelf);
        Assert.Contains("undo:8", f.Host.Analytics.Events);

        // Paid as it is taken: one change of the coins, the stock never holding it on the way.
        Assert.Single(f.Host.Analytics.Events, "buyAndUse:Undo");
        Assert.Equal(0, store.Sets("numberOfBonus1"));
        // One write is the SetInt that prepared this test, the other is the price of 10 taken by
        // the undo. A third would mean that the purchase went through in steps.
        Assert.Equal(2, store.Sets("coins"));
    }

    [Fact]
    public void PickingAStickmanMarksItAndLaunchingTheRocketUsesTheBooster()
    {
        var f = At(8, 100);
        var board = f.Game.Board;
        // Counted before the launch, because the list itself shrinks when the rocket hits.
        int count = board.stickmanControllers.Count;
        f.Press("BoosterRocket");
        f.Press("BuyRocket");
        var target = board.stickmanControllers.First(s => s.CanMove());
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(target.Node.Position)));

        var marker = Assert.Single(Hud(f).selectedBoardElements);
        Assert.Equal(target.Node.Position, marker.Position);
        var select = marker.Get<SelectBoardElementUIController>();
        Assert.True(select?.rocketImage?.ActiveSelf);
        Assert.False(select?.swapImage?.ActiveSelf);
        // Picking the target is what turns the button on; right after buying it was off.
        Assert.True(Panel(f, BonusType.Rocket).validateButton?.interactable);

        f.Press("ValidateRocket");

        // One rocket takes three stickmen, and the next check makes sure the picked one is among
        // them.
        Assert.Equal(count - 3, board.stickmanControllers.Count);
        Assert.DoesNotContain(target, board.stickmanControllers);
        Assert.Empty(Hud(f).selectedBoardElements);
        Assert.True(Hud(f).gameUITransform?.ActiveSelf);
        // 100 less the price of 20. Launching takes the rocket from stock and no further coins.
        Assert.Equal(80, f.Game.User.GetCoins());
        Assert.Equal(0, f.Game.User.GetNumberOfBonus((int)BonusType.Rocket));
        Assert.Equal(GameState.Game, f.Game.GameManager.gameState);
    }

    /// <summary>
    /// With 25 coins one rocket leaves 5, and a second payment would give -15. Two clicks and two
    /// direct calls are made, and only the first may pay.
    /// </summary>
    [Fact]
    public void RapidTapsOnBuyPayOnceAndTheBalanceNeverGoesBelowZero()
    {
        var f = At(8, 25);
        f.Press("BoosterRocket");
        var buy = f.Game.Buttons["BuyRocket"];
        Assert.True(buy.Click());
        Assert.False(buy.Click());
        // These two calls go past the button, so the refusal must also hold in the popup and the
        // HUD and not only in the button's state.
        Popup(f, BonusType.Rocket).DidBuyBonus();
        Hud(f).DidBuyBonus(BonusType.Rocket);
        Assert.Equal(5, f.Game.User.GetCoins());

        f.Press("CancelRocket");
        // Removes the paid rocket, leaving no boosters in stock. Then 5 coins against swap's price
        // of 30 must neither pay nor enter booster mode.
        f.Game.User.IncrementNumberOfBonus((int)BonusType.Rocket, -1);
        Hud(f).DidBuyBonus(BonusType.Swap);
        Assert.Equal(5, f.Game.User.GetCoins());
        Assert.Equal(GameState.Game, f.Game.GameManager.gameState);
    }

    /// <summary>A buy button greyed for want of coins says so in the popup's words, and goes quiet once they are there.</summary>
    [Theory]
    [InlineData(BonusType.Rocket, 12, "You have 12 coins.")]
    [InlineData(BonusType.Swap, 29, "You have 29 coins.")]
    [InlineData(BonusType.Rocket, 20, null)]
    [InlineData(BonusType.Hint, 500, null)]
    public void APopupThatCannotBePaidSaysHowManyCoinsThePlayerHas(BonusType kind, int coins, string? says)
    {
        // At level 9 the boosters used here are open, so a press leads to the buying popup. The
        // rows test the edge: 29 coins are one short of swap, while 20 are just enough for the
        // rocket.
        var f = At(9, coins);
        f.Step(1f);
        f.Press("Booster" + kind);
        var popup = Popup(f, kind);
        f.Step(0.1f);
        AssertSays(popup.bodyText?.text, says);
        // The message and the grey button go together: no message is expected exactly when the
        // price can be paid.
        Assert.Equal(says is null, popup.validateButton?.interactable);

        // Moves on from the booster's popup to the one that sells a single booster for the stock,
        // which must give the same answer about the coins.
        f.Press("Stock" + kind);
        AssertSays(Hud(f).bonusEmptyPopupUIController?.bodyText?.text, says);

        static void AssertSays(string? body, string? says)
        {
            // Checked first because a missing text contains no "You have" either and could slip
            // through the check for silence.
            Assert.NotNull(body);
            if (says is null)
            {
                Assert.DoesNotContain("You have", body, StringComparison.Ordinal);
                return;
            }

            Assert.Contains(says, body, StringComparison.Ordinal);
            Assert.Contains($"Every level you win pays {PriceManager.LevelPayout}.", body, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheSellOnePopupPutsOneInStockAndABoosterUsedFromItLeavesNone()
    {
        var f = At(8, 30);
        f.Press("BoosterSwap");
        f.Press("StockSwap");
        var sell = Hud(f).bonusEmptyPopupUIController;
        Assert.True(sell?.Node.ActiveSelf);
        Assert.False(Popup(f, BonusType.Swap).Node.ActiveSelf);
        // The sell popup is shared between the kinds and lights one picture. The third place is
        // swap's.
        Assert.Equal([false, false, true, false], sell?.bonusItemsTransform.Select(n => n?.ActiveSelf ?? false));

        f.Press("BuyOne");
        // The popup is still closing at this point, so a second click must be refused or it could
        // try to sell another one.
        Assert.False(f.Game.Buttons["BuyOne"].Click());
        Assert.Equal(0, f.Game.User.GetCoins());
        Assert.Equal(1, f.Game.User.GetNumberOfBonus((int)BonusType.Swap));
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        f.Step(0.35f);
        Assert.False(sell?.Node.ActiveSelf);

        f.Press("BoosterSwap");
        var board = f.Game.Board;
        var first = board.stickmanControllers.First(board.CanSwap);
        // A different colour makes sure that the exchange changes the board, so there is something
        // to swap.
        var second = board.stickmanControllers.First(s => board.CanSwap(s) && s.color != first.color);
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(first.Node.Position)));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(second.Node.Position)));
        // Ends the booster straight through the HUD instead of the panel's button. The swap itself
        // runs a little later, hence the step before the stock is read.
        Hud(f).EndBonus(BonusType.Swap);
        f.Step(0.2f);
        Assert.Equal(0, f.Game.User.GetNumberOfBonus((int)BonusType.Swap));
        Assert.Equal(GameState.Game, f.Game.GameManager.gameState);
        Assert.False(Item(f, BonusType.Swap).countText?.Node.Parent?.ActiveSelf);
    }

    /// <summary>
    /// The counterpart of the test above: no stickman is picked, so ending the booster must neither
    /// lower the stock nor log a use.
    /// </summary>
    [Fact]
    public void ASwapValidatedWithNothingToSwapStaysInStock()
    {
        var f = At(8, 30);
        f.Game.User.IncrementNumberOfBonus((int)BonusType.Swap, 1);
        f.Press("BoosterSwap");
        Hud(f).EndBonus(BonusType.Swap);
        f.Step(0.2f);

        Assert.Equal(1, f.Game.User.GetNumberOfBonus((int)BonusType.Swap));
        Assert.DoesNotContain("use:Swap", f.Host.Analytics.Events);
    }

    [Fact]
    public void TheMainKeyBuysFromTheFrontPopupAndEscLeavesBoosterModeKeepingTheBooster()
    {
        var f = At(8, 100);
        f.Press("BoosterRocket");
        Assert.Equal("booster", f.Game.FrontScreen);
        // The main key acts on whatever is in front, here the rocket's buy button, so 100 coins
        // become 80.
        Assert.True(f.Game.PressMainButton());
        Assert.Equal(80, f.Game.User.GetCoins());
        Assert.True(Panel(f, BonusType.Rocket).Node.ActiveSelf);

        // Validate is off until a stickman is picked, so the main key does nothing yet.
        Assert.False(f.Game.PressMainButton());
        Assert.True(f.Game.CloseFrontPopup());
        Assert.Equal(GameState.Game, f.Game.GameManager.gameState);
        Assert.Equal(1, f.Game.User.GetNumberOfBonus((int)BonusType.Rocket));
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);

        f.Press("BoosterSwap");
        Assert.True(f.Game.CloseFrontPopup());
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        // The popup is already closing after the first call, so a second one finds nothing to
        // close and returns false even though the closing time has not run out.
        Assert.False(f.Game.CloseFrontPopup());
        f.Step(0.35f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(80, f.Game.User.GetCoins());
    }

    /// <summary>
    /// The popup is reopened 0.1 s into its closing. If the first close were still pending, it
    /// would hide the popup within the 0.5 s that follow.
    /// </summary>
    [Fact]
    public void APopupOpenedAgainWhileClosingStaysOpen()
    {
        var f = At(8, 100);
        f.Press("BoosterRocket");
        f.Press("CloseRocketPopup");
        f.Step(0.1f);
        f.Press("BoosterRocket");
        f.Step(0.5f);
        Assert.True(Popup(f, BonusType.Rocket).Node.ActiveSelf);
        Assert.True(Popup(f, BonusType.Rocket).animator?.IsInState("Open"));
        Assert.True(f.Game.Buttons["BuyRocket"].interactable);
    }

    [Fact]
    public void EndingARocketWhileASwapIsOnReportsTheRocketButStaysInBoosterMode()
    {
        // Level 12 appears in the expected event, rocket:12. The stocked rocket is there so that
        // wrongly using it up would show in the count.
        var f = At(12, 100);
        f.Game.User.IncrementNumberOfBonus((int)BonusType.Rocket, 1);
        f.Press("BoosterSwap");
        f.Press("BuySwap");

        Hud(f).EndBonus(BonusType.Rocket);

        // The HUD returns and the panels go, although the state checked at the end is still Bonus,
        // since the swap was never ended.
        Assert.True(Hud(f).gameUITransform?.ActiveSelf);
        Assert.All(Hud(f).bonusDescriptionUIControllers, p => Assert.False(p.Node.ActiveSelf));
        Assert.Contains("rocket:12", f.Host.Analytics.Events);

        // Nothing flew, so the rocket is still the player's.
        Assert.Equal(1, f.Game.User.GetNumberOfBonus((int)BonusType.Rocket));
        Assert.Equal(GameState.Bonus, f.Game.GameManager.gameState);
    }

    [Theory]
    [InlineData("BoosterRocket", BonusType.Rocket)]
    [InlineData("BoosterUndo", BonusType.Undo)]
    public void ABoosterTappedWhileAValidatedSwapWaitsIsRefusedAndTheSwapStillHappens(string button, BonusType kind)
    {
        var f = At(8, 100);
        var board = f.Game.Board;
        var driver = f.Game.GameManager;
        // A finished move comes first so that the undo row has something to undo; otherwise its
        // tap could be refused for the wrong reason.
        var mover = board.stickmanControllers.First(s => s.CanMove() && board.CanLeaveGrid(s));
        driver.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(mover.Node.Position)));
        f.Step(2f);
        // With one in stock the tap would need no purchase, so only the waiting swap can hold it
        // back.
        f.Game.User.IncrementNumberOfBonus((int)kind, 1);
        Hud(f).UpdateBonus();

        f.Press("BoosterSwap");
        f.Press("BuySwap");
        var first = board.stickmanControllers.First(board.CanSwap);
        var second = board.stickmanControllers.First(s => board.CanSwap(s) && s.color != first.color);
        // Kept now because the swap changes gridPosition on the stickmen themselves.
        var (firstCell, secondCell) = (first.gridPosition, second.gridPosition);
        driver.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(first.Node.Position)));
        driver.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(second.Node.Position)));
        f.Press("ValidateSwap");

        // A quick tap on another booster before the swap has run.
        f.Press(button);
        f.Step(0.5f);

        Assert.Equal(secondCell, first.gridPosition);
        Assert.Equal(firstCell, second.gridPosition);
        Assert.False(first.IsDestroyed || second.IsDestroyed);
        Assert.Equal(GameState.Game, driver.gameState);
        // The refused booster stays in stock, while the bought swap is used up by its exchange.
        Assert.Equal(1, f.Game.User.GetNumberOfBonus((int)kind));
        Assert.Equal(0, f.Game.User.GetNumberOfBonus((int)BonusType.Swap));
    }

    [Fact]
    public void TwoTapsOnTheSwapButtonTurnItsPictureAFullTurnInTwoHalfTurns()
    {
        var f = At(8, 100);
        var hud = Hud(f);
        hud.ShowSwapButton(true);
        var picture = hud.swapButtonController?.image?.Node ?? throw new InvalidOperationException("no swap picture");
        f.Press("SwapButton");
        f.Step(0.05f);
        // Partway through the turn the angle must lie clearly between the ends; a picture that
        // jumped would already read 180.
        Assert.InRange(TurnedBy(picture), 10f, 170f);
        f.Step(0.15f);
        Assert.Equal(180f, TurnedBy(picture), 0.5f);

        f.Press("SwapButton");
        f.Step(0.05f);
        Assert.InRange(TurnedBy(picture), 10f, 170f);
        f.Step(0.15f);
        // After a full turn the rotation's W may be -1 instead of 1. TurnedBy takes its absolute
        // value, so both read as 0 degrees.
        Assert.Equal(0f, TurnedBy(picture), 0.5f);
        Assert.Equal(2, hud.swapButtonController?.Node.Get<SoundEmitter>()?.PlayCount);
    }
}
