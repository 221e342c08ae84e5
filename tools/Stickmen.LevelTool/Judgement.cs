using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// How a thinking player rates a still board from what is on view: room in the row first; then, for every colour
/// waiting in the row, whether the stickmen that would complete it can be clicked now, are awake or asleep on the
/// grid, or have yet to come out of a tunnel or box; a few clickable stickmen more are a small plus.
/// </summary>
public static class Judgement
{
    public const double Win = 1e6;
    public const double Loss = -1e6;

    private const double PerFreeSlot = 10;
    private const double PerColourInRow = 3;
    private const double PerMissingNow = 4;
    private const double NotOnTheGrid = 4;
    private const double PerChoice = 0.5;
    private const int ChoicesCounted = 6;

    /// <summary>
    /// The first move that completes a colour waiting in the row as a pair, or −1: a thinking player takes it at once,
    /// since it frees two slots and the stickman has to go some time anyway.
    /// </summary>
    public static int Completing(PlayerView view, ReadOnlySpan<int> moves)
    {
        foreach (int move in moves)
        {
            var color = view.ColorOf(move);
            if (color == StickmanColor.None || (view.SlotOf(move) is var slot and >= 0 && slot < view.SlotCount))
            {
                continue;
            }

            int waiting = 0;
            for (int i = 0; i < view.SlotCount; i++)
            {
                int id = view.NormalSlot(i);
                waiting += id >= 0 && view.ColorOf(id) == color ? 1 : 0;
            }

            if (waiting % BoardModel.MatchSize == BoardModel.MatchSize - 1)
            {
                return move;
            }
        }

        return -1;
    }

    /// <summary>
    /// Ranks moves by a glance at the row, with no move imagined: a colour waiting there as a pair first, then as one,
    /// then the rest, each in the order given. Writes the order into <paramref name="order"/>.
    /// </summary>
    public static void ByGlance(PlayerView view, ReadOnlySpan<int> moves, Span<int> order)
    {
        Span<int> row = stackalloc int[HiddenColours.Tally];
        row.Clear();
        for (int i = 0; i < view.SlotCount; i++)
        {
            int id = view.NormalSlot(i);
            if (id >= 0)
            {
                row[(int)view.ColorOf(id)]++;
            }
        }

        int next = 0;
        for (int waiting = BoardModel.MatchSize - 1; waiting >= 0; waiting--)
        {
            for (int i = 0; i < moves.Length; i++)
            {
                var color = view.ColorOf(moves[i]);
                bool onGrid = view.SlotOf(moves[i]) < 0 || view.SlotOf(moves[i]) >= view.SlotCount;
                int here = color == StickmanColor.None || !onGrid ? 0 : row[(int)color] % BoardModel.MatchSize;
                if (here == waiting)
                {
                    order[next++] = i;
                }
            }
        }
    }

    public static double Of(PlayerView view, Span<int> moves)
    {
        switch (view.Outcome)
        {
            case PlayOutcome.Won:
                return Win;
            case PlayOutcome.Lost or PlayOutcome.Stalled:
                return Loss;
        }

        int count = view.GetMoves(moves);
        if (count == 0 && view.IsSettled)
        {
            return Loss;
        }

        Span<int> row = stackalloc int[HiddenColours.Tally];
        Span<int> ready = stackalloc int[HiddenColours.Tally];
        Span<int> onGrid = stackalloc int[HiddenColours.Tally];
        view.CountColours(row, onGrid);
        ready.Clear();
        int free = view.SlotCount;
        foreach (int held in row)
        {
            free -= held;
        }

        int known = 0;
        for (int i = 0; i < count; i++)
        {
            var color = view.ColorOf(moves[i]);
            if (color != StickmanColor.None)
            {
                ready[(int)color]++;
                known++;
            }
        }

        double value = (free * PerFreeSlot) + (Math.Min(known, ChoicesCounted) * PerChoice);
        for (int c = 1; c < HiddenColours.Tally; c++)
        {
            int waiting = row[c] % BoardModel.MatchSize;
            if (waiting == 0)
            {
                continue;
            }

            int need = BoardModel.MatchSize - waiting;
            value -= PerColourInRow + (Math.Max(0, need - ready[c]) * PerMissingNow);
            if (onGrid[c] < need)
            {
                value -= NotOnTheGrid;
            }
        }

        return value;
    }
}
