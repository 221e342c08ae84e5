namespace Stickmen.Board;

/// <summary>The measures a player and the solver weigh moves by: room in the row and how well a move fits the row.</summary>
public static class PlayScore
{
    public const double WinScore = 1e6;
    public const double LossScore = -1e6;

    /// <summary>Room in the row matters most; a row of few colours is easier to clear.</summary>
    public static double Evaluate(IPlayBoard position) => position.Outcome switch
    {
        PlayOutcome.Won => WinScore,
        PlayOutcome.Lost or PlayOutcome.Stalled => LossScore,
        _ => (position.FreeSlots * 10.0) - (position.ColorsInRow * 3.0),
    };

    /// <summary>Higher is better: the row rank first, then fewer sleepers of the colour.</summary>
    public static long RowRank(IPlayBoard board, int move)
    {
        var color = board.ColorOf(move);
        int inRow = board.InRow(color) % 3;
        return (inRow * 1000L) - board.Asleep(color);
    }
}
