/*
 * Runs as a coroutine that taps one stickman a pass through the board's own move call, then waits
 * before looking again.
 */
using System.Collections;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>The board's debug auto-play: every 0.1 s a random stickman that can move is tapped, until none can.</summary>
internal static class BoardAutoPlay
{
    public static IEnumerator Run(LevelController board)
    {
        var candidates = MovableCandidates(board);
        int iteration = 0;
        // The counter is raised before it is compared, so at most 99999 passes run even if
        // candidates never run out.
        while (candidates.Count > 0 && ++iteration < 100000)
        {
            // Listed afresh each pass, because the last move and the wait may have changed who can
            // move.
            candidates = MovableCandidates(board);
            if (candidates.Count > 0)
            {
                var pick = candidates.PickRandom();
                candidates.Remove(pick);
                board.MoveStickman(pick);
            }

            yield return new WaitForSeconds(0.1f);
        }
    }

    private static List<StickmanController> MovableCandidates(LevelController board)
    {
        var list = new List<StickmanController>();
        foreach (var s in board.stickmanControllers)
        {
            if (s.CanMove() && !s.HasTarget())
            {
                list.Add(s);
            }
        }

        return list;
    }
}
