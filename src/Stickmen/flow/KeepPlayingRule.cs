using Stickmen.Board;

namespace Stickmen.Flow;

/// <summary>
/// Whether paying to keep playing can do the player any good. Keeping on parks the stickman of the last normal
/// slot in a queue slot, which frees that one slot; that helps only if some other stickman can then be sent
/// into it. Otherwise the coins would buy the same loss a moment later.
/// </summary>
public static class KeepPlayingRule
{
    /// <summary>The rule for the board in play; a board with nothing dealt has no stickman to send.</summary>
    public static bool CanHelp(LevelController board) => board.Model is { } model && CanHelp(model);

    public static bool CanHelp(BoardModel model)
    {
        int parked = model.NormalSlot(model.SlotCount - 1);
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (id != parked && model.IsFreeToGo(id))
            {
                return true;
            }
        }

        return false;
    }
}
