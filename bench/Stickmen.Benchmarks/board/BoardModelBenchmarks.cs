using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Benchmarks.Board;

/// <summary>
/// The board model on a 10-column, 8-row level with six colours and seven slots: a move from the bottom row, one
/// that walks down an opened column, a snapshot taken and restored, a comparison and the list of legal moves. Every move starts from the same position,
/// restored first, so <see cref="Restore"/> is the floor to subtract from the move figures.
/// </summary>
[MemoryDiagnoser]
public class BoardModelBenchmarks
{
    private const int Rows = 8;
    private const int Columns = 10;

    private BoardModel model = null!;
    private BoardModel start = null!;
    private BoardModel snapshot = null!;
    private int bottomMover;
    private int walker;
    private readonly int[] legal = new int[128];

    [GlobalSetup]
    public void Setup()
    {
        var level = new Level { id = 10, rows = Rows, columns = Columns, numberOfColors = 6, numberOfTargets = 7 };
        for (int x = 0; x < Columns; x++)
        {
            level.idleCells.Add(new Int2(x, Rows - 1));
        }

        model = new BoardModel(level, seed: 3);

        // Open column 4 so that the stickman in row 6 walks one cell down before its run into the row.
        model.ApplyMove(Find(4, Rows - 1));
        model.SettleAll();
        start = model.Snapshot();
        snapshot = model.Snapshot();
        bottomMover = Find(0, Rows - 1);
        walker = Find(4, Rows - 2);
        if (!model.CanMove(bottomMover) || !model.CanMove(walker))
        {
            throw new InvalidOperationException("the benchmark's moves are not open on this deal");
        }
    }

    [Benchmark]
    public void Restore() => model.Restore(start);

    [Benchmark]
    public bool ApplyMoveFromTheBottomRow()
    {
        model.Restore(start);
        return model.ApplyMove(bottomMover);
    }

    [Benchmark]
    public bool ApplyMoveWalkingDown()
    {
        model.Restore(start);
        return model.ApplyMove(walker);
    }

    [Benchmark]
    public void ApplyMoveAndSettle()
    {
        model.Restore(start);
        model.ApplyMove(walker);
        model.SettleAll();
    }

    [Benchmark]
    public void SnapshotAndRestore()
    {
        model.CopyTo(snapshot);
        model.Restore(snapshot);
    }

    [Benchmark]
    public bool CompareWithASnapshot() => model.Equals(snapshot);

    [Benchmark]
    public int LegalMoves() => model.GetLegalMoves(legal);

    private int Find(int column, int row)
    {
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (model.IsListed(id) && model.CellOf(id) == new Int2(column, row) && model.SlotOf(id) < 0)
            {
                return id;
            }
        }

        throw new InvalidOperationException($"no stickman at ({column}, {row})");
    }
}
