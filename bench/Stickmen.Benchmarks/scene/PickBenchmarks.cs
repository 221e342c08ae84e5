/*
 * Times one choice of the next stickman, made by GreedyPolicy on the live board and by FlatBoard
 * on plain arrays. Setup plays the headless game into mid-level, copies the board into a FlatBoard
 * and throws unless both choose the same stickman. The copy is taken once and does not follow the
 * board, so it has to come after the last move; the benchmarks then only pick and play nothing.
 */
using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Scene;

/// <summary>
/// One decision of the auto-player on a large level twelve moves into play, beside the same decision over flat arrays
/// (the reference: what the decision costs with nothing in the way, the way down found by the same search the board
/// model uses).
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
            // Gives the move 1.5 seconds of game time before the next pick reads the board.
            host.Step(1.5f);
        }

        flat = FlatBoard.Of(board);
        // A pick of -1 fails the pattern first, so it never reaches the list as an index.
        if (flat.Pick() is not (var index and >= 0) || policy.Pick(board) != board.stickmanControllers[index])
        {
            throw new InvalidOperationException("the picks under measure disagree");
        }
    }

    [Benchmark(Baseline = true)]
    public int FlatArrays() => flat.Pick();

    [Benchmark]
    public StickmanController? Pick() => policy.Pick(board);

    /// <summary>The board copied into arrays: one entry per stickman, one type per cell, one colour per slot.</summary>
    private sealed class FlatBoard
    {
        private int[] colors = [];
        private int[] rowsOf = [];
        private int[] columnsOf = [];
        private bool[] movable = [];
        private bool[] queuing = [];
        private LevelCellType[] types = [];
        private int[] slotColors = [];
        private BoardPathSearch search = null!;
        private int rows;

        public static FlatBoard Of(LevelController board)
        {
            var model = board.Model ?? throw new InvalidOperationException("no board");
            var stickmen = board.stickmanControllers;
            // The ids keep the order of stickmanControllers, so entry i of each per-stickman array
            // describes stickmanControllers[i]; Setup relies on this to turn a picked index back
            // into a controller.
            var ids = stickmen.Select(board.IdOf).ToArray();
            var flat = new FlatBoard
            {
                rows = model.Rows,
                colors = ids.Select(id => (int)model.ColorOf(id)).ToArray(),
                rowsOf = ids.Select(id => model.CellOf(id).y).ToArray(),
                columnsOf = ids.Select(id => model.CellOf(id).x).ToArray(),
                movable = ids.Select(id => model.StateOf(id) == StickmanState.Idle && (model.IsQueuing(id) || model.SlotOf(id) < 0)).ToArray(),
                queuing = ids.Select(model.IsQueuing).ToArray(),
                slotColors = Enumerable.Range(0, model.SlotCount).Select(i => model.NormalSlot(i) is var o and >= 0 ? (int)model.ColorOf(o) : 0).ToArray(),
                types = Enumerable.Range(0, model.Rows * model.Columns).Select(i => model.CellType(i / model.Columns, i % model.Columns)).ToArray(),
                search = new BoardPathSearch(model.Rows, model.Columns),
            };
            return flat;
        }

        /// <summary>
        /// Returns the index of the best candidate, else the best queuing fallback, else -1 when
        /// nothing can move.
        /// </summary>
        public int Pick()
        {
            int best = -1;
            (int, int, int) bestKey = default;
            int fallback = -1;
            int fallbackInRow = -1;
            for (int i = 0; i < colors.Length; i++)
            {
                // A queuing stickman needs no way down, so the path search runs only for the
                // others, and only once they are known to be movable.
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

                // A queuing stickman competes in full only when two or more slots hold its colour.
                // Otherwise it is kept as a fallback, the first with the highest count winning;
                // starting from -1 lets a count of 0 qualify.
                if (queuing[i] && inRow < 2)
                {
                    if (inRow > fallbackInRow)
                    {
                        fallback = i;
                        fallbackInRow = inRow;
                    }

                    continue;
                }

                // Compared left to right: more slots of the same colour, then the larger row, then
                // the smaller column. With one match each in row 7, column 2 gives (1, 7, -2) and
                // beats column 5's (1, 7, -5). An equal key leaves the earlier index in place.
                var key = (inRow, rowsOf[i], -columnsOf[i]);
                if (best < 0 || key.CompareTo(bestKey) > 0)
                {
                    best = i;
                    bestKey = key;
                }
            }

            return best >= 0 ? best : fallback;
        }

        /// <summary>
        /// The bottom row is already the goal, so it is answered without a search.
        /// </summary>
        private bool CanLeave(int row, int column) => row == rows - 1 || search.CanReachBottom(types, row, column);
    }
}
