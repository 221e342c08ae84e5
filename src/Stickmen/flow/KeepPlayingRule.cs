using Stickmen.Board;

namespace Stickmen.Flow;

/// <summary>
/// Whether paying to keep playing can do the player any good. Keeping on parks the stickman of the last normal
/// slot in a queue slot, which frees that one slot; that helps only if some other stickman can then be sent
/// into it. Otherwise the coins would buy the same loss a moment later.
/// </summary>
public static class KeepPlayingRule
{
    public static bool CanHelp(LevelController board)
    {
        var parked = LastNormalOccupant(board);
        foreach (var s in board.stickmanControllers)
        {
            if (s == parked || s.IsDestroyed || !s.CanMove())
            {
                continue;
            }

            if (s.IsQueuing() || (!s.HasTarget() && board.CanLeaveGrid(s)))
            {
                return true;
            }
        }

        return false;
    }

    private static StickmanController? LastNormalOccupant(LevelController board)
    {
        var slots = board.targetControllers;
        return slots.Count > 0 ? slots[^1].GetStickmanController() : null;
    }
}
