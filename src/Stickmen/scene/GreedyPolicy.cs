using Stickmen.Board;

namespace Stickmen.Scenes;

/// <summary>
/// Plays as a careful player would: of the stickmen that can go, the one whose colour already stands most in the
/// row (to finish a triple), then the lowest on the board, then the leftmost; stickmen waiting in the queue first
/// when their colour can complete a triple. When nothing on the board can go, a queued stickman goes anyway, so
/// a queue holding the last movable stickmen is played out instead of waited on.
/// </summary>
public sealed class GreedyPolicy : IMovePolicy
{
    public StickmanController? Pick(LevelController board)
    {
        StickmanController? best = null;
        (int inRow, int row, int column) bestKey = default;
        StickmanController? fallback = null;
        int fallbackInRow = -1;
        foreach (var s in board.stickmanControllers)
        {
            if (!s.CanMove())
            {
                continue;
            }

            bool queuing = s.IsQueuing();
            if (!queuing && (s.HasTarget() || !board.CanLeaveGrid(s)))
            {
                continue;
            }

            int inRow = InRow(board, s.color);
            if (queuing && inRow < 2)
            {
                if (inRow > fallbackInRow)
                {
                    fallback = s;
                    fallbackInRow = inRow;
                }

                continue;
            }

            var key = (inRow, s.gridPosition.y, -s.gridPosition.x);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = s;
                bestKey = key;
            }
        }

        return best ?? fallback;
    }

    private static int InRow(LevelController board, StickmanColor color)
    {
        int count = 0;
        foreach (var slot in board.targetControllers)
        {
            if (slot.GetStickmanController() is { } occupant && occupant.color == color)
            {
                count++;
            }
        }

        return count;
    }
}
