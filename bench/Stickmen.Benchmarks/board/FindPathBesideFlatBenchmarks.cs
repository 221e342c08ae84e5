using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Stickmen.Board;

namespace Stickmen.Benchmarks.Board;

/// <summary>
/// The public path search beside a yardstick: from a stickman in the top row to every cell of the bottom row in
/// turn, on a 10-column, 8-row board, open or walled into a maze, each board's figures beside a flat-array search
/// written here that makes the same choices and allocates nothing, the ratio to aim at.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FindPathBesideFlatBenchmarks
{
    private const int Rows = 8;
    private const int Columns = 10;
    private const int StartColumn = 4;

    private static readonly Func<int, int, bool> Open = static (_, _) => true;

    // Walls across rows 1, 3 and 5 with one gap at alternating ends: the way down winds through the board.
    private static readonly Func<int, int, bool> Maze = static (row, column) => row switch
    {
        1 or 5 => column == Columns - 1,
        3 => column == 0,
        _ => true,
    };

    // Made once, as a caller would keep them, so only the search itself is measured.
    private static readonly LevelGridCell Start = new(0, StartColumn);
    private static readonly LevelGridCell[] BottomRow = [.. Enumerable.Range(0, Columns).Select(column => new LevelGridCell(Rows - 1, column))];

    private LevelGrid openGrid = new();
    private LevelGrid mazeGrid = new();
    private FlatPathSearch openFlat = new([], 0, 0);
    private FlatPathSearch mazeFlat = new([], 0, 0);

    [GlobalSetup]
    public void Setup()
    {
        openGrid = Build(Open);
        mazeGrid = Build(Maze);
        openFlat = new FlatPathSearch(Flags(Open), Rows, Columns);
        mazeFlat = new FlatPathSearch(Flags(Maze), Rows, Columns);

        // The yardstick must do the same work: the same paths, cell for cell.
        Agree(openGrid, openFlat);
        Agree(mazeGrid, mazeFlat);
    }

    [Benchmark, BenchmarkCategory("open")]
    public int OpenBoard() => SearchEveryBottomCell(openGrid);

    [Benchmark(Baseline = true), BenchmarkCategory("open")]
    public int OpenBoardFlat() => SearchEveryBottomCell(openFlat);

    [Benchmark, BenchmarkCategory("maze")]
    public int MazeBoard() => SearchEveryBottomCell(mazeGrid);

    [Benchmark(Baseline = true), BenchmarkCategory("maze")]
    public int MazeBoardFlat() => SearchEveryBottomCell(mazeFlat);

    private static int SearchEveryBottomCell(LevelGrid grid)
    {
        var steps = 0;
        for (var column = 0; column < Columns; column++)
        {
            var path = LevelController.FindPath(grid, Start, BottomRow[column]);
            steps += path.Count;
        }

        return steps;
    }

    private static int SearchEveryBottomCell(FlatPathSearch search)
    {
        var steps = 0;
        for (var column = 0; column < Columns; column++)
            steps += search.Find(0, StartColumn, Rows - 1, column);
        return steps;
    }

    private static void Agree(LevelGrid grid, FlatPathSearch flat)
    {
        for (var column = 0; column < Columns; column++)
        {
            var path = LevelController.FindPath(grid, new LevelGridCell(0, StartColumn), new LevelGridCell(Rows - 1, column));
            var steps = flat.Find(0, StartColumn, Rows - 1, column);
            var cells = path.Select(cell => (cell.Row * Columns) + cell.Column).ToArray();
            if (!cells.SequenceEqual(flat.Path.Take(steps)))
                throw new InvalidOperationException($"the flat search disagrees on the way to column {column}: {string.Join(",", cells)} against {string.Join(",", flat.Path.Take(steps))}");
        }
    }

    private static bool[] Flags(Func<int, int, bool> isWalkable)
    {
        var flags = new bool[Rows * Columns];
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
                flags[(row * Columns) + column] = isWalkable(row, column);
        }

        return flags;
    }

    private static LevelGrid Build(Func<int, int, bool> isWalkable) => BenchmarkGrids.Build(Rows, Columns, isWalkable);
}
