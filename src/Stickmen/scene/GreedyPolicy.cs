using Stickmen.Board;

namespace Stickmen.Scenes;

/// <summary>
/// Plays as a careful player would: of the stickmen that can go, the one whose colour already stands most in the
/// row (to finish a triple), then the lowest on the board, then the leftmost; stickmen waiting in the queue first
/// when their colour can complete a triple. When nothing on the board can go, a queued stickman goes anyway, so
/// a queue holding the last movable stickmen is played out instead of waited on.
/// </summary>
/// <remarks>A pick allocates nothing: the way down is a flood fill over buffers the policy keeps.</remarks>
public sealed class GreedyPolicy : IMovePolicy
{
    private int[] seen = [];
    private int[] frontier = [];
    private int stamp;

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
            if (!queuing && (s.HasTarget() || !CanLeaveGrid(board, s)))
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

    /// <summary>The board's own test, without building paths: the bottom row, or walkable cells that lead to it.</summary>
    internal bool CanLeaveGrid(LevelController board, StickmanController s)
    {
        if (board.grid is not { } grid)
        {
            return true;
        }

        int rows = grid.GetNumberOfRows();
        int columns = grid.GetNumberOfColumns();
        int row = s.gridPosition.y;
        int column = s.gridPosition.x;
        if (row == rows - 1)
        {
            return true;
        }

        if (rows * columns > seen.Length)
        {
            seen = new int[rows * columns];
            frontier = new int[rows * columns];
            stamp = 0;
        }

        stamp++;
        int head = 0;
        int tail = 0;
        if (row >= 0 && row < rows && column >= 0 && column < columns)
        {
            seen[(row * columns) + column] = stamp;
        }

        while (true)
        {
            for (int k = 0; k < 4; k++)
            {
                int r = row + LevelGrid.dRow[k];
                int c = column + LevelGrid.dCol[k];
                if (r < 0 || c < 0 || r >= rows || c >= columns)
                {
                    continue;
                }

                int index = (r * columns) + c;
                if (seen[index] == stamp || grid.GetCell(r, c)?.IsWalkable() != true)
                {
                    continue;
                }

                if (r == rows - 1)
                {
                    return true;
                }

                seen[index] = stamp;
                frontier[tail++] = index;
            }

            if (head == tail)
            {
                return false;
            }

            int next = frontier[head++];
            row = next / columns;
            column = next % columns;
        }
    }
}
