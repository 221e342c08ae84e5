using Stickmen.Board;
using Stickmen.Host;
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

/// <summary>
/// A tiny game for the search itself: add 1, 2 or 3 to a sum; reaching the target wins, passing it or landing on
/// a trap loses. Every answer can be worked out by hand.
/// </summary>
internal sealed class SumBoard(int target, params int[] traps) : IPlayBoard
{
    private readonly int target = target;
    private readonly int[] traps = traps;
    private int sum;

    public PlayOutcome Outcome => sum == target ? PlayOutcome.Won : sum > target || traps.Contains(sum) ? PlayOutcome.Lost : PlayOutcome.Playing;

    public int Stickmen => target;

    public bool IsSettled => true;

    public float NextEventIn => float.PositiveInfinity;

    public int FreeSlots => target - sum;

    public int ColorsInRow => 0;

    public int GetMoves(Span<int> moves)
    {
        if (Outcome != PlayOutcome.Playing)
        {
            return 0;
        }

        moves[0] = 1;
        moves[1] = 2;
        moves[2] = 3;
        return 3;
    }

    public void Click(int move) => sum += move;

    public void Settle()
    {
    }

    public void Advance(float seconds)
    {
    }

    public IPlayBoard Clone() => new SumBoard(target, traps) { sum = sum };

    public void CopyTo(IPlayBoard other) => ((SumBoard)other).sum = sum;

    public bool CanCopyTo(IPlayBoard other) => other is SumBoard board && board.target == target && board.traps.SequenceEqual(traps);

    public ulong StateHash() => (ulong)sum;

    public StickmanColor ColorOf(int move) => StickmanColor.Blue;

    public Int2 CellOf(int move) => new(move, 0);

    public int InRow(StickmanColor color) => 0;

    public int Asleep(StickmanColor color) => 0;
}
