using System.Diagnostics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class NoWinWarningTests
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private static GameUIController Hud(GameFixture f) => f.Game.Hud ?? throw new InvalidOperationException("no HUD");

    /// <summary>Steps frames until no check is under way and the last answer is taken: it runs on another thread.</summary>
    private static void WaitForCheck(GameFixture f)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            Thread.Sleep(1);
            f.Host.Frames(1);
        }
        while (f.Game.GameManager.IsCheckingForWin && clock.Elapsed < AnswerTimeout);

        Assert.False(f.Game.GameManager.IsCheckingForWin, "the check did not answer");
        f.Host.Frames(2);
    }

    private static (ModelBoard Now, ModelBoard? Before) Copies(GameFixture f) =>
        f.Game.Board.CopyForSearch() ?? throw new InvalidOperationException("the board is not still");

    private static void Tap(GameFixture f, StickmanController stickman)
    {
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(stickman.Node.Position)));
        for (int i = 0; i < 200 && !f.Game.Board.IsSettledInPlay() && f.Outcome is null; i++)
        {
            f.Host.Frames(5);
        }
    }

    /// <summary>
    /// Random moves, after each one the check let answer, the level restarted whenever it ends, until the board in
    /// play has no win left by the solver's full search; false if random play never gets there.
    /// </summary>
    private static bool PlayUntilNoWinIsLeft(GameFixture f, Random random, Action<GameFixture>? afterEachMove = null)
    {
        var referee = new Solver { FirstMoveBudget = 0 };
        for (int attempt = 0; attempt < 40; attempt++)
        {
            if (attempt > 0)
            {
                f.Outcome = null;
                f.Game.GameManager.RestartLevel();
                f.Host.Frames(2);
            }

            while (f.Outcome is null && f.Game.Board.IsSettledInPlay())
            {
                var movable = f.Game.Board.stickmanControllers.Where(s => s.CanMove() && f.Game.Board.CanLeaveGrid(s)).ToList();
                Tap(f, movable[random.Next(movable.Count)]);
                if (!f.Game.Board.IsSettledInPlay())
                {
                    continue;
                }

                WaitForCheck(f);
                if (referee.Solve(Copies(f).Now).Verdict == SolveVerdict.Unwinnable)
                {
                    return true;
                }

                afterEachMove?.Invoke(f);
            }
        }

        return false;
    }

    [Theory]
    [InlineData(9, 5, 100)]
    [InlineData(14, 2, 100)]
    [InlineData(7, 4, 100)]
    [InlineData(9, 5, 0)]
    public void AMoveThatLeavesNoWinBringsTheNoteOnceFreeWithUndoOnlyWhereItWouldWin(int level, int seed, int coins)
    {
        var f = new GameFixture(GameFixture.ProfileAt(level, coins));
        f.Step(3f);
        var hud = Hud(f);
        var before = f.Game.User.Wallet.State;

        // Until the board is lost, no note: a warning about a board that can still be won would be a lie.
        bool reached = PlayUntilNoWinIsLeft(f, new Random(seed), g => Assert.False(Hud(g).IsNoWinNoteOpen, "a note while a win was still left"));

        Assert.True(reached, "random play never reached a board in play with no win left");
        WaitForCheck(f);
        var (_, earlier) = Copies(f);
        bool undoWins = earlier is not null && new Solver { FirstMoveBudget = 0 }.Solve(earlier).Verdict == SolveVerdict.Winnable;
        bool undoOpen = !(f.Game.Scene.GetSingleton<BonusManager>()?.IsLocked(BonusType.Undo) ?? false);

        // The check settles each of these lost boards; its answer for a board does not hang on timing.
        Assert.True(f.Game.GameManager.HasWarnedNoWin, "no warning on a board with no win left");
        Assert.True(hud.IsNoWinNoteOpen, "no note though the check found no win left");
        bool affordable = coins >= PriceManager.GetBonusPrice(BonusType.Undo);
        Assert.Equal(undoWins && undoOpen && affordable, f.Game.Buttons["NoWinUndo"].Node.ActiveSelf);
        Assert.True(f.Game.Buttons["NoWinRestart"].Node.ActiveSelf);
        Assert.Equal(before, f.Game.User.Wallet.State);

        // Nothing was asked for, so the note speaks of no charge: that line answers a hint.
        Assert.DoesNotContain("charged", hud.noWinText?.text ?? "", StringComparison.Ordinal);

        // Once a deal: after the note is closed, more moves on the lost board bring it no more.
        f.Press("CloseNoWin");
        f.Step(0.5f);
        for (int i = 0; i < 3 && f.Game.Board.IsSettledInPlay(); i++)
        {
            var movable = f.Game.Board.stickmanControllers.FirstOrDefault(s => s.CanMove() && f.Game.Board.CanLeaveGrid(s));
            if (movable is null)
            {
                break;
            }

            Tap(f, movable);
            WaitForCheck(f);
            Assert.False(hud.IsNoWinNoteOpen, "the note came back on the same deal");
        }
    }

    [Fact]
    public void SwitchedOffInTheSettings_TheNoteNeverShowsAndTheProfileKeepsIt()
    {
        var store = GameFixture.ProfileAt(9, 100);
        var f = new GameFixture(store);
        f.Step(3f);
        Hud(f).OpenSettings(true);
        f.Step(1f);
        f.Press("SwitchNoWin");
        Hud(f).OpenSettings(false);
        f.Step(1f);
        Assert.Equal(0, store.GetInt("noWinWarning", -1));

        bool reached = PlayUntilNoWinIsLeft(f, new Random(5), g => Assert.False(Hud(g).IsNoWinNoteOpen));
        Assert.True(reached, "random play never reached a board in play with no win left");
        WaitForCheck(f);
        f.Step(2f);

        Assert.False(Hud(f).IsNoWinNoteOpen);
        Assert.False(f.Game.GameManager.HasWarnedNoWin);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheSwitchReadsFromTheProfileOnWhenAProfileHasNoKeyForIt(int? stored, bool on)
    {
        var store = GameFixture.ProfileAt(3);
        if (stored is int value)
        {
            store.SetInt("noWinWarning", value);
        }

        var f = new GameFixture(store);
        f.Step(1f);
        Hud(f).OpenSettings(true);
        f.Step(1f);

        Assert.Equal(on, f.Game.User.ShouldWarnNoWin());
        Assert.Equal(on ? 1f : 0f, f.Game.Settings?.noWinSwitchController?.slider?.Value);
    }

    [Fact]
    public void TheAutoPlayerGoesWithoutTheCheck()
    {
        var f = new GameFixture(GameFixture.ProfileAt(9, 100));
        AutoPlayer.Attach(f.Game);
        for (int i = 0; i < 3000; i++)
        {
            f.Host.Frames(1);
            Assert.False(f.Game.GameManager.IsCheckingForWin);
        }

        Assert.True(f.Game.Board.MoveCount > 0 || f.Game.Board.DealNumber > 1, "the auto player made no move");
    }
}
