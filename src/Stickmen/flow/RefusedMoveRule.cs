using Stickmen.Board;

namespace Stickmen.Flow;

/// <summary>Tells why the board turned down a tap on a stickman, from what the board shows.</summary>
public static class RefusedMoveRule
{
    public static RefusedMove Of(LevelController board, StickmanController s)
    {
        if (s.IsSleeping())
        {
            return RefusedMove.Sleeping;
        }

        if (!s.CanMove() || (s.HasTarget() && !s.IsQueuing()))
        {
            return RefusedMove.None;
        }

        if (!s.IsQueuing() && !board.CanLeaveGrid(s))
        {
            return RefusedMove.WalledIn;
        }

        return board.HasTargetAvailable() ? RefusedMove.None : RefusedMove.RowFull;
    }
}
