namespace Stickmen.Board;

/// <summary>
/// Whether taking back the move that lost a level lets play go on: the board before it must offer a move that
/// does not lose at once. When the only moves left each fill the row again, an undo would buy the same loss.
/// </summary>
public static class UndoRule
{
    private const int MaxMoves = 256;

    /// <param name="before">The board before the losing move; left as it is.</param>
    /// <param name="trial">A board of the same level to try the moves on; overwritten.</param>
    public static bool CanHelp(BoardModel before, BoardModel trial)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(trial);
        if (before.Outcome != BoardOutcome.InPlay)
        {
            return false;
        }

        Span<int> moves = stackalloc int[MaxMoves];
        int count = Math.Min(before.GetLegalMoves(moves), MaxMoves);
        for (int i = 0; i < count; i++)
        {
            trial.Restore(before);
            if (trial.ApplyMove(moves[i]))
            {
                trial.SettleAll();
                if (trial.Outcome != BoardOutcome.Lost)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
