using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Profile;

namespace Stickmen.Benchmarks.Board;

/// <summary>
/// One move's search on a 10-column, 8-row board from a stickman in the top row: to every cell of the bottom row
/// in turn; the walk down as the board used to choose it (one search per bottom cell, stopping at the first
/// straight path) beside the same choice from one flat search; and whether the bottom row can be reached at all.
/// </summary>
[MemoryDiagnoser]
public class FindPathBenchmarks
{
    private const int Rows = 8;
    private const int Columns = 10;
    private const int StartColumn = 4;

    private LevelGrid openGrid = new();
    private LevelGrid mazeGrid = new();
    private LevelCellType[] openTypes = [];
    private LevelCellType[] mazeTypes = [];
    private readonly BoardPathSearch search = new(Rows, Columns);
    private readonly int[] path = new int[Rows * Columns];
    private readonly LevelController board = new() { Animations = new AnimationManager(), Settings = new UserManager() };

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
        openTypes = Flatten(openGrid);
        mazeTypes = Flatten(mazeGrid);
    }

    [Benchmark]
    public int OpenBoard() => SearchEveryBottomCell(openGrid);

    [Benchmark]
    public int MazeBoard() => SearchEveryBottomCell(mazeGrid);

    [Benchmark]
    public int OpenBoardChoiceBySearchPerCell() => ChooseBySearchPerCell(openGrid);

    [Benchmark]
    public int OpenBoardChoiceByFlatSearch() => search.ChoosePathDown(openTypes, 0, StartColumn, path);

    [Benchmark]
    public int MazeBoardChoiceBySearchPerCell() => ChooseBySearchPerCell(mazeGrid);

    [Benchmark]
    public int MazeBoardChoiceByFlatSearch() => search.ChoosePathDown(mazeTypes, 0, StartColumn, path);

    [Benchmark]
    public bool MazeBoardReachByFlatSearch() => search.CanReachBottom(mazeTypes, 0, StartColumn);

    // The board's choice as it was made before the flat search: the first straight path among ever shorter ones.
    private int ChooseBySearchPerCell(LevelGrid grid)
    {
        // Only the best length is kept: the next search refills the stack it returns.
        var start = new LevelGridCell(0, StartColumn);
        var best = 0;
        for (var column = 0; column < Columns; column++)
        {
            var found = LevelController.FindPath(grid, start, new LevelGridCell(Rows - 1, column));
            if (found.Count == 0 || (best > 0 && found.Count >= best))
            {
                continue;
            }

            best = found.Count;
            if (!board.IsPathContainTurns(found))
            {
                break;
            }
        }

        return best;
    }

    private static LevelCellType[] Flatten(LevelGrid grid)
    {
        var types = new LevelCellType[Rows * Columns];
        for (var i = 0; i < types.Length; i++)
        {
            types[i] = grid.GetCellValue(i / Columns, i % Columns);
        }

        return types;
    }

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

    private static LevelGrid Build(Func<int, int, bool> isWalkable) => BenchmarkGrids.Build(Rows, Columns, isWalkable);
}
