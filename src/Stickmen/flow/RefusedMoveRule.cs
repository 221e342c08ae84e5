using Stickmen.Board;

namespace Stickmen.Flow;

/// <summary>Tells why the board turned down a tap on a stickman, as the board's model has it.</summary>
public static class RefusedMoveRule
{
    /// <summary>The rule for a stickman of the board in play; one the board does not show needs no answer.</summary>
    public static RefusedMove Of(LevelController board, StickmanController s) =>
        board.Model is { } model && board.IdOf(s) is var id and >= 0 ? Of(model, id) : RefusedMove.None;

    public static RefusedMove Of(BoardModel model, int id)
    {
        var state = model.StateOf(id);
        if (state == StickmanState.Sleeping)
        {
            return RefusedMove.Sleeping;
        }

        bool queuing = model.IsQueuing(id);
        if (state != StickmanState.Idle || (model.SlotOf(id) >= 0 && !queuing))
        {
            return RefusedMove.None;
        }

        if (!queuing && !model.CanLeaveGrid(id))
        {
            return RefusedMove.WalledIn;
        }

        return model.HasTargetAvailable(false, false) ? RefusedMove.None : RefusedMove.RowFull;
    }
}
