using Stickmen.Board;

namespace Stickmen.Scenes;

/// <summary>
/// Plays as a careful player would: of the stickmen that can go, the one whose colour already stands most in the
/// row (to finish a triple), then the lowest on the board, then the leftmost; stickmen waiting in the queue first
/// when their colour can complete a triple.
/// </summary>
public sealed class GreedyPolicy : IMovePolicy
{
    public StickmanController? Pick(LevelController board)
    {
        StickmanController? best = null;
        (int inRow, int row, int column) bestKey = default;
        foreach (var s in board.stickmanControllers)
        {
            if (!s.CanMove() || (s.HasTarget() && !s.IsQueuing()) || (!s.IsQueuing() && !board.CanLeaveGrid(s)))
            {
                continue;
            }

            int inRow = 0;
            foreach (var slot in board.targetControllers)
            {
                if (slot.GetStickmanController() is { } occupant && occupant.color == s.color)
                {
                    inRow++;
                }
            }

            if (s.IsQueuing() && inRow < 2)
            {
                continue;
            }

            var key = (inRow, s.gridPosition.y, -s.gridPosition.x);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = s;
                bestKey = key;
            }
        }

        return best;
    }
}
