/*
 * Drives a whole game through GameFixture to check what the main key and Esc do on whichever
 * screen is in front: play, settings, win, panel, restart question, no-win note and hints popup.
 * Each test builds its own fixture, presses buttons by name or calls PressMainButton and
 * CloseFrontPopup, then reads FrontScreen. Popups opened from play are given half a second of
 * frames after closing before the front screen is read. TapAnyone supplies the one move that turns
 * an instant restart into a question.
 */
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class FrontControlTests
{
    [Fact]
    public void RestartRightAwayOnAnUntouchedBoardButAskFirstOnceAMoveIsMade()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4));
        f.Press("Restart");
        Assert.Contains("restart:4", f.Host.Analytics.Events);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);

        TapAnyone(f);
        // The untouched board's restart has already logged this event, so later checks compare
        // with this count: cancelling must leave it as it is and confirming must add exactly one.
        int restarts = f.Host.Analytics.Events.Count(e => e == "restart:4");
        f.Press("Restart");
        Assert.Equal("restart", f.Game.FrontScreen);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);

        f.Press("CancelRestart");
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.True(f.Game.Board.HasMoveBeenMade);
        Assert.Equal(restarts, f.Host.Analytics.Events.Count(e => e == "restart:4"));

        f.Press("Restart");
        f.Press("ConfirmRestart");
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.False(f.Game.Board.HasMoveBeenMade);
        Assert.Equal(restarts + 1, f.Host.Analytics.Events.Count(e => e == "restart:4"));
    }

    [Fact]
    public void TheMainKeyPressesTheFrontScreensMainControlAndEscClosesOnlyPopups()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4), seed: GameFixture.WinningSeed);
        // The play screen has neither a main control nor a popup to close, so both calls must
        // report that they did nothing.
        Assert.False(f.Game.PressMainButton());
        Assert.False(f.Game.CloseFrontPopup());

        f.Press("Settings");
        Assert.True(f.Game.CloseFrontPopup());
        f.Step(0.5f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);

        Assert.True(f.PlayOut());
        Assert.Equal("win", f.Game.FrontScreen);
        // The win screen does not count as a popup: Esc is refused here, and only the main key
        // leads on to level 5.
        Assert.False(f.Game.CloseFrontPopup());
        Assert.True(f.Game.PressMainButton());
        f.Step(0.5f);
        Assert.Equal(5, f.LevelId);

        // Level 5's win leads to the tunnels' panel and level 6's, as the first walls stand on level 7, to the
        // walls' tip: the main key presses each one's OK too.
        foreach (int next in new[] { 6, 7 })
        {
            // In the first round level 5 is won, one press opens the panel and a second closes it
            // with level 6 in play; the next round goes from 6 to 7 the same way.
            Assert.True(f.PlayOut());
            Assert.True(f.Game.PressMainButton());
            Assert.Equal("panel", f.Game.FrontScreen);
            Assert.True(f.Game.PressMainButton());
            Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
            Assert.Equal(next, f.LevelId);
        }
    }

    [Theory]
    [InlineData(true, GameUIController.NoWinBeside)]
    [InlineData(false, 0f)]
    public void OnTheNoWinNoteTheMainKeyAsksToRestartAndEscClosesIt(bool undoWins, float restartX)
    {
        var f = new GameFixture(GameFixture.ProfileAt(4, 100));
        // Without a move on the board, a restart would go ahead at once and the question expected
        // below would not open.
        TapAnyone(f);
        var hud = f.Game.Hud ?? throw new InvalidOperationException("no HUD");
        hud.ShowNoWinNote(undoWins);
        f.Step(0.5f);
        Assert.Equal("booster", f.Game.FrontScreen);
        Assert.Equal(undoWins, f.Game.Buttons["NoWinUndo"].Node.ActiveSelf);

        // Restart is the note's green button; alone it stands in the middle.
        var card = f.Game.UiRoot.Find("NoWinNote")?.Find("Popup")?.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException("no card");
        var restart = f.Game.Buttons["NoWinRestart"].Node.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException("no restart");
        // Compares the centres, each being x plus half the width, within one unit: the offset from
        // the card's middle is NoWinBeside with Undo shown and 0 without it.
        Assert.Equal(card.X + (card.Width / 2f) + restartX, restart.X + (restart.Width / 2f), 1f);

        Assert.True(f.Game.PressMainButton());
        Assert.Equal("restart", f.Game.FrontScreen);
        Assert.True(f.Game.CloseFrontPopup());
        f.Step(0.5f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);

        // The first round closed the question reached from the note; this one closes the note
        // itself, and neither may undo the move made at the start.
        hud.ShowNoWinNote(undoWins);
        Assert.True(f.Game.CloseFrontPopup());
        f.Step(0.5f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.False(hud.IsNoWinNoteOpen);
        Assert.True(f.Game.Board.HasMoveBeenMade);
    }

    [Fact]
    public void OnTheHintsPopupTheMainKeyBuysAHintAndEscClosesIt()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4, 100));
        f.Press("BoosterHint");
        Assert.Equal("booster", f.Game.FrontScreen);
        Assert.True(f.Game.CloseFrontPopup());
        f.Step(0.5f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);

        f.Press("BoosterHint");
        Assert.True(f.Game.PressMainButton());
        // The search may still be running or may already have marked a stickman, so either state
        // proves that the hint began.
        Assert.True(f.Game.GameManager.IsHintSearching || f.Game.Hud?.HintedStickman is not null, "the main key started no hint");
        f.Step(0.5f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
    }

    private static void TapAnyone(GameFixture f)
    {
        // First throws when no stickman qualifies, so a test stops here rather than going on
        // without the move it relies on.
        var s = f.Game.Board.stickmanControllers.First(s => s.CanMove() && !s.HasTarget() && f.Game.Board.CanLeaveGrid(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.1f);
    }
}
