using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Scene;

/// <summary>
/// One decision of the auto-player on a large level twelve moves into play, beside the same decision over flat arrays
/// (the reference: what the decision costs with nothing in the way) and beside the decision asking the board model
/// for each stickman's way down.
/// </summary>
[MemoryDiagnoser]
public class PickBenchmarks
{
    private readonly HeadlessHost host = new(seed: 5, resources: GameResources.Instance);
    private readonly GreedyPolicy policy = new();
    private LevelController board = null!;
    private FlatBoard flat = null!;

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = 14 });
        host.Step(3f);
        board = game.Board;

        // Into the middle of play: cleared cells open ways down, so the pick has paths to look for.
        for (int move = 0; move < 12 && policy.Pick(board) is { } s; move++)
        {
            game.GameManager.HandleTouchUp(new Stickmen.Host.PointerEvent(game.ScreenPointOf(s.Node.Position)));
            host.Step(1.5f);
        }

        flat = FlatBoard.Of(board);
        if (flat.Pick() is not (var index and >= 0) || policy.Pick(board) != board.stickmanControllers[index])
        {
            throw new InvalidOperationException("the picks under measure disagree");
        }
    }

    [Benchmark(Baseline = true)]
    public int FlatArrays() => flat.Pick();

    [Benchmark]
    public StickmanController? Pick() => policy.Pick(board);

    [Benchmark]
    public StickmanController? PickAskingTheBoard() => PickWithBoardsTest(board);

    // The same decision with the board model's own way-down test in place of the policy's flood fill.
    private static StickmanController? PickWithBoardsTest(LevelController board)
    {
        StickmanController? best = null;
        (int inRow, int row, int column) bestKey = default;
        StickmanController? fallback = null;
        int fallbackInRow = -1;
        foreach (var s in board.stickmanControllers)
        {
            bool queuing = s.IsQueuing();
            if (!s.CanMove() || (!queuing && (s.HasTarget() || !board.CanLeaveGrid(s))))
            {
                continue;
            }

            int inRow = 0;
            foreach (var slot in board.targetControllers)
            {
                if (slot.GetStickmanController() is { } occupant && occupant.color == s.color)
                {
                    inRow++;
                }
            }

            if (queuing && inRow < 2)
            {
                if (inRow > fallbackInRow)
                {
                    fallback = s;
                    fallbackInRow = inRow;
                }

                continue;
            }

            var key = (inRow, s.gridPosition.y, -s.gridPosition.x);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = s;
                bestKey = key;
            }
        }

        return best ?? fallback;
    }

    /// <summary>The board copied into arrays: one entry per stickman, one flag per cell, one colour per slot.</summary>
    private sealed class FlatBoard
    {
        private int[] colors = [];
        private int[] rowsOf = [];
        private int[] columnsOf = [];
        private bool[] movable = [];
        private bool[] queuing = [];
        private bool[] walkable = [];
        private int[] slotColors = [];
        private int[] seen = [];
        private int[] frontier = [];
        private int rows;
        private int columns;
        private int stamp;

        public static FlatBoard Of(LevelController board)
        {
            var grid = board.grid ?? throw new InvalidOperationException("no grid");
            var stickmen = board.stickmanControllers;
            var flat = new FlatBoard
            {
                rows = grid.GetNumberOfRows(),
                columns = grid.GetNumberOfColumns(),
                colors = stickmen.Select(s => (int)s.color).ToArray(),
                rowsOf = stickmen.Select(s => s.gridPosition.y).ToArray(),
                columnsOf = stickmen.Select(s => s.gridPosition.x).ToArray(),
                movable = stickmen.Select(s => s.CanMove() && (s.IsQueuing() || !s.HasTarget())).ToArray(),
                queuing = stickmen.Select(s => s.IsQueuing()).ToArray(),
                slotColors = board.targetControllers.Select(t => t.GetStickmanController() is { } o ? (int)o.color : 0).ToArray(),
            };
            flat.walkable = new bool[flat.rows * flat.columns];
            for (int r = 0; r < flat.rows; r++)
            {
                for (int c = 0; c < flat.columns; c++)
                {
                    flat.walkable[(r * flat.columns) + c] = grid.GetCell(r, c)?.IsWalkable() == true;
                }
            }

            flat.seen = new int[flat.walkable.Length];
            flat.frontier = new int[flat.walkable.Length];
            return flat;
        }

        public int Pick()
        {
            int best = -1;
            (int, int, int) bestKey = default;
            int fallback = -1;
            int fallbackInRow = -1;
            for (int i = 0; i < colors.Length; i++)
            {
                if (!movable[i] || (!queuing[i] && !CanLeave(rowsOf[i], columnsOf[i])))
                {
                    continue;
                }

                int inRow = 0;
                foreach (int color in slotColors)
                {
                    if (color == colors[i])
                    {
                        inRow++;
                    }
                }

                if (queuing[i] && inRow < 2)
                {
                    if (inRow > fallbackInRow)
                    {
                        fallback = i;
                        fallbackInRow = inRow;
                    }

                    continue;
                }

                var key = (inRow, rowsOf[i], -columnsOf[i]);
                if (best < 0 || key.CompareTo(bestKey) > 0)
                {
                    best = i;
                    bestKey = key;
                }
            }

            return best >= 0 ? best : fallback;
        }

        private bool CanLeave(int row, int column)
        {
            if (row == rows - 1)
            {
                return true;
            }

            stamp++;
            int head = 0;
            int tail = 0;
            seen[(row * columns) + column] = stamp;
            while (true)
            {
                for (int k = 0; k < 4; k++)
                {
                    int r = row + LevelGrid.dRow[k];
                    int c = column + LevelGrid.dCol[k];
                    if (r < 0 || c < 0 || r >= rows || c >= columns)
                    {
                        continue;
                    }

                    int index = (r * columns) + c;
                    if (seen[index] == stamp || !walkable[index])
                    {
                        continue;
                    }

                    if (r == rows - 1)
                    {
                        return true;
                    }

                    seen[index] = stamp;
                    frontier[tail++] = index;
                }

                if (head == tail)
                {
                    return false;
                }

                int next = frontier[head++];
                row = next / columns;
                column = next % columns;
            }
        }
    }
}
