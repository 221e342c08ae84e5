using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stickmen.Board;

namespace Stickmen.Benchmarks.Board;

/// <summary>
/// One move's search: from a stickman in the top row to every cell of the bottom row in turn,
/// on a 10-column, 8-row board.
/// </summary>
[MemoryDiagnoser]
public class FindPathBenchmarks
{
    private const int Rows = 8;
    private const int Columns = 10;
    private const int StartColumn = 4;

    private LevelGrid openGrid = new();
    private LevelGrid mazeGrid = new();

    [GlobalSetup]
    public void Setup()
    {
        openGrid = Build(static (_, _) => true);
        // Walls across rows 1, 3 and 5 with one gap at alternating ends: the way down winds through the board.
        mazeGrid = Build(static (row, column) => row switch
        {
            1 or 5 => column == Columns - 1,
            3 => column == 0,
            _ => true,
        });
    }

    [Benchmark]
    public int OpenBoard() => SearchEveryBottomCell(openGrid);

    [Benchmark]
    public int MazeBoard() => SearchEveryBottomCell(mazeGrid);

    private static int SearchEveryBottomCell(LevelGrid grid)
    {
        var steps = 0;
        for (var column = 0; column < Columns; column++)
        {
            var path = LevelController.FindPath(
                grid, new LevelGridCell(0, StartColumn), new LevelGridCell(Rows - 1, column));
            steps += path.Count;
        }

        return steps;
    }

    private static LevelGrid Build(Func<int, int, bool> isWalkable)
    {
        var grid = new LevelGrid();
        for (var row = 0; row < Rows; row++)
        {
            var cells = new List<LevelGridCell>(Columns);
            for (var column = 0; column < Columns; column++)
            {
                var type = isWalkable(row, column) ? LevelCellType.EmptyWalkable : LevelCellType.EmptyNotWalkable;
                cells.Add(new LevelGridCell(row, column, type, new Vector3(column, -row, 0f)));
            }

            grid.AddRow(cells);
        }

        return grid;
    }
}
