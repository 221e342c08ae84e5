/*
 * Follows a hint from the button press through the background search to the mark, the pulse and
 * the payment, and covers the note shown when no win is left. WaitForAnswer lets the search
 * finish, Tap plays a move until the board settles, and Solve gives an independent verdict to hold
 * the game's answer against. Both ways of paying are covered, coins and an owned hint, as is the
 * case where nothing may be taken. The board must be still whenever it is copied for a solver, or
 * the helpers throw.
 */
using System.Diagnostics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class HintScreenTests
{
    /// <summary>
    /// Bounds the wait in real time, so a search that never answers fails the assertion instead of
    /// looping for ever.
    /// </summary>
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private static GameUIController Hud(GameFixture f) => f.Game.Hud ?? throw new InvalidOperationException("no HUD");

    /// <summary>Steps frames until the search has answered: it runs on another thread, so real time passes too.</summary>
    private static void WaitForAnswer(GameFixture f)
    {
        var clock = Stopwatch.StartNew();
        // The body runs before the condition is read, so at least one frame passes even when the
        // search has already ended.
        do
        {
            Thread.Sleep(2);
            f.Host.Frames(1);
        }
        while (f.Game.GameManager.IsHintSearching && clock.Elapsed < AnswerTimeout);

        Assert.False(f.Game.GameManager.IsHintSearching, "the hint search did not answer");
    }

    /// <summary>
    /// Judges the board as it stands now, not the one before the last move, and throws if the board
    /// is not still.
    /// </summary>
    private static SolveVerdict Solve(GameFixture f)
    {
        var boards = f.Game.Board.CopyForSearch() ?? throw new InvalidOperationException("the board is not still");
        return new Solver { FirstMoveBudget = 0 }.Solve(boards.Now).Verdict;
    }

    private static void Tap(GameFixture f, StickmanController stickman)
    {
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(stickman.Node.Position)));
        // Allows up to 200 steps of 0.1 seconds, 20 seconds of game time, and stops early once the
        // board settles or the level ends.
        for (int i = 0; i < 200 && !f.Game.Board.IsSettledInPlay() && f.Outcome is null; i++)
        {
            f.Step(0.1f);
        }
    }

    [Fact]
    public void ABoughtHintMarksAWinningMovePulsesItOnceAndIsPaidForOnceItMarks()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4, 100));
        // A winnable board is a precondition: on a lost one the hint would bring the note and mark
        // nobody.
        Assert.Equal(SolveVerdict.Winnable, Solve(f));

        f.Press("BoosterHint");
        f.Press("BuyHint");
        WaitForAnswer(f);

        var marked = Hud(f).HintedStickman ?? throw new InvalidOperationException("no stickman was marked");
        // The hint costs 15 of the 100 coins, and the stock stays at 0 because the bought hint is
        // used in the same step.
        Assert.Equal(85, f.Game.User.GetCoins());
        Assert.Equal(0, f.Game.User.GetNumberOfBonus((int)BonusType.Hint));
        Assert.Single(f.Host.Analytics.Events, "buyAndUse:Hint");
        Assert.Contains("hint:4", f.Host.Analytics.Events);
        Assert.True(Hud(f).IsHintPulsing);
        var ring = Hud(f).HintMark ?? throw new InvalidOperationException("no ring round the marked stickman");
        Assert.Equal(marked.Node.Position, ring.Position);

        f.Step(GameUIController.HintPulseDuration / 2f);
        Assert.True(ring.LocalScale.X > 1.1f, "the ring does not pulse");
        // With the half already stepped this makes one and a half durations, so the pulse must be
        // over; the ring remains, back at scale 1.
        f.Step(GameUIController.HintPulseDuration);
        Assert.False(Hud(f).IsHintPulsing);
        Assert.Equal(1f, ring.LocalScale.X);

        Tap(f, marked);
        Assert.Null(Hud(f).HintedStickman);
        Assert.True(marked.HasTarget());
        // The outcome is read first, so a move that wins the level at once passes without solving
        // a finished board.
        Assert.True(f.Outcome == true || Solve(f) == SolveVerdict.Winnable);
    }

    [Fact]
    public void TheNextTapCutsThePulseShortAndTheStickmanStandsAsBefore()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4, 100));
        // With one hint owned, pressing the button starts the search without the buying popup: the
        // stock goes from 1 to 0 and the 100 coins stay.
        f.Game.User.IncrementNumberOfBonus((int)BonusType.Hint, 1);
        f.Press("BoosterHint");
        WaitForAnswer(f);
        var marked = Hud(f).HintedStickman ?? throw new InvalidOperationException("no stickman was marked");
        Assert.Equal((100, 0), (f.Game.User.GetCoins(), f.Game.User.GetNumberOfBonus((int)BonusType.Hint)));
        Assert.Single(f.Host.Analytics.Events, "use:Hint");

        f.Step(GameUIController.HintPulseDuration / 2f);
        var ring = Hud(f).HintMark;
        Assert.True(ring?.LocalScale.X > 1.1f, "the ring does not pulse");
        // A stickman that cannot move is chosen on purpose: the tap makes no move, yet it must
        // still clear the mark.
        var other = f.Game.Board.stickmanControllers.First(s => s != marked && !s.CanMove());
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(other.Node.Position)));

        Assert.False(Hud(f).IsHintPulsing);
        Assert.Null(Hud(f).HintedStickman);
        Assert.Null(Hud(f).HintMark);
        // The HUD lets go of the ring within the tap, but the node is only checked for destruction
        // after a frame has run.
        f.Host.Frames(1);
        Assert.True(ring?.IsDestroyed);
    }

    [Fact]
    public void WithNoWinLeftTheHintChargesNothingAndTheNoteOffersUndoOnlyWhereItWouldWin()
    {
        var f = new GameFixture(GameFixture.ProfileAt(9, 100));
        // The fixed seed makes the random choices repeat from run to run.
        var random = new Random(5);
        var hints = new HintSearch();
        bool stuck = false;
        for (int attempt = 0; attempt < 40 && !stuck; attempt++)
        {
            if (attempt > 0)
            {
                // The outcome of the last attempt has to be cleared, or the loop below would end
                // before its first move.
                f.Outcome = null;
                f.Game.GameManager.RestartLevel();
                f.Host.Frames(2);
            }

            while (f.Outcome is null && f.Game.Board.IsSettledInPlay())
            {
                var boards = f.Game.Board.CopyForSearch() ?? throw new InvalidOperationException("the board is not still");
                if (hints.IsWinnable(boards.Now) == false)
                {
                    stuck = true;
                    break;
                }

                var movable = f.Game.Board.stickmanControllers.Where(s => s.CanMove() && f.Game.Board.CanLeaveGrid(s)).ToList();
                Tap(f, movable[random.Next(movable.Count)]);
            }
        }

        Assert.True(stuck, "random play never reached a board in play with no win left");
        // Worked out before the hint is pressed, so the note's Undo button is held against the
        // solver's own verdict; with no earlier board there is nothing to undo and the answer is
        // false.
        var before = f.Game.Board.CopyForSearch()?.Before;
        bool undoWins = before is not null && new Solver { FirstMoveBudget = 0 }.Solve(before).Verdict == SolveVerdict.Winnable;

        f.Press("BoosterHint");
        f.Press("BuyHint");
        WaitForAnswer(f);

        Assert.Equal(100, f.Game.User.GetCoins());
        Assert.DoesNotContain(f.Host.Analytics.Events, e => e.EndsWith(":Hint", StringComparison.Ordinal));
        Assert.Null(Hud(f).HintedStickman);
        Assert.True(Hud(f).noWinUIController?.Node.ActiveSelf);
        Assert.Equal(undoWins, Hud(f).noWinUndoButton?.Node.ActiveSelf);
        // The line about no charge and the Undo button exclude each other: the text must contain
        // it exactly when undoing would not win.
        Assert.Equal(!undoWins, Hud(f).noWinText?.text?.Contains("Nothing was charged", StringComparison.Ordinal));
    }
}
