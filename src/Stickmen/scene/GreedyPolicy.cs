using Stickmen.Board;

namespace Stickmen.Scenes;

/// <summary>
/// Plays as a careful player would: of the stickmen that can go, the one whose colour already stands most in the
/// row (to finish a triple), then the lowest on the board, then the leftmost; stickmen waiting in the queue first
/// when their colour can complete a triple. When nothing on the board can go, a queued stickman goes anyway, so
/// a queue holding the last movable stickmen is played out instead of waited on.
/// </summary>
/// <remarks>A pick allocates nothing: the way down is the board model's own search.</remarks>
public sealed class GreedyPolicy : IMovePolicy
{
    public StickmanController? Pick(LevelController board) =>
        board.Model is { } model ? board.StickmanOf(Pick(model)) : null;

    /// <summary>The id of the stickman to tap, −1 to wait.</summary>
    public static int Pick(BoardModel model)
    {
        int best = -1;
        (int inRow, int row, int column) bestKey = default;
        int fallback = -1;
        int fallbackInRow = -1;
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (!model.IsFreeToGo(id))
            {
                continue;
            }

            int inRow = InRow(model, model.ColorOf(id));
            if (model.IsQueuing(id) && inRow < 2)
            {
                if (inRow > fallbackInRow)
                {
                    fallback = id;
                    fallbackInRow = inRow;
                }

                continue;
            }

            var cell = model.CellOf(id);
            var key = (inRow, cell.y, -cell.x);
            if (best < 0 || key.CompareTo(bestKey) > 0)
            {
                best = id;
                bestKey = key;
            }
        }

        return best >= 0 ? best : fallback;
    }

    private static int InRow(BoardModel model, StickmanColor color)
    {
        int count = 0;
        for (int i = 0; i < model.SlotCount; i++)
        {
            if (model.NormalSlot(i) is var occupant and >= 0 && model.ColorOf(occupant) == color)
            {
                count++;
            }
        }

        return count;
    }
}
