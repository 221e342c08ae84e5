/*
 * Drives a TimeFixture's live board to a win: each turn it waits until the board is settled,
 * copies it, asks one shared HintSearch for a proven move and taps the matching stickman.
 */
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Tests.Kit;

internal static class ProvenWin
{
    /// <summary>Plays the level in play to its win with the moves the solver proves, tapping each stickman where it stands.</summary>
    public static void WinByProvenMoves(this TimeFixture f)
    {
        var hints = new HintSearch(1_000_000);
        bool? won = null;
        f.Game.Board.LevelEnded += w => won = w;
        // Waiting turns count towards the 400 as well. At six frames a turn that is 2400 frames,
        // or 40 seconds of game time; a level still unfinished then leaves won null, which fails
        // the last assertion.
        for (int i = 0; i < 400 && won is null; i++)
        {
            if (!f.Game.Board.IsSettledInPlay())
            {
                f.Frames(6);
                continue;
            }

            var boards = f.Game.Board.CopyForSearch() ?? throw new InvalidOperationException("the board is not still");
            var answer = hints.Find(boards.Now, null);
            Assert.Equal(HintVerdict.Proven, answer.Verdict);
            var stickman = f.Game.Board.StickmanOf(answer.Move) ?? throw new InvalidOperationException("no stickman for the proven move");
            f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(stickman.Node.Position)));
            f.Frames(6);
        }

        f.Step(2f);
        Assert.True(won, "the proven line did not win");
    }
}
