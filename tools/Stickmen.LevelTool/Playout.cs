using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.LevelTool;

/// <summary>Plays one deal to its end with one agent at one pace.</summary>
public static class Playout
{
    /// <summary>The quick player's click interval, in seconds of game time.</summary>
    public const float QuickInterval = 0.2f;

    /// <summary>One 60th of a second: how long the quick player waits when nothing can be clicked yet.</summary>
    public const float Frame = 1f / BoardTiming.StepsPerSecond;

    private const int MaxMoves = 256;
    private const int MaxClicks = 10_000;

    /// <summary>
    /// Plays the board (which is changed) and returns how it ended; clicked cells go to the list if given, and the
    /// board as it was before each click to the trail.
    /// </summary>
    public static PlayOutcome Play(IPlayBoard board, IAgent agent, Pace pace, List<Int2>? clicks = null, PositionTrail? trail = null)
    {
        trail?.Clear();
        Span<int> moves = stackalloc int[MaxMoves];
        int made = 0;
        while (board.Outcome == PlayOutcome.Playing && made < MaxClicks)
        {
            int count = board.GetMoves(moves);
            if (count == 0)
            {
                if (board.IsSettled)
                {
                    return PlayOutcome.Stalled;
                }

                board.Advance(pace == Pace.Quick ? Frame : board.NextEventIn);
                continue;
            }

            int move = agent.Choose(board, moves[..count]);
            clicks?.Add(board.CellOf(move));
            trail?.Add(board);
            board.Click(move);
            made++;
            if (pace == Pace.Patient)
            {
                board.Settle();
            }
            else
            {
                board.Advance(QuickInterval);
            }
        }

        return board.Outcome;
    }
}
