/*
 * Compares the board's path searches with simple reference versions on thousands of random small
 * boards. The Boards generator supplies the cell types, a start and a target. One property holds
 * LevelController.FindPath against a breadth-first distance table, a path rebuilt from that table,
 * and LiteralPathSearch. The other holds BoardPathSearch, which works on a flat array, against one
 * FindPath call per bottom cell. A failing board is printed as a layout with its start, so it can
 * be replayed by hand.
 */
using System.Numerics;
using CsCheck;
using Stickmen.Board;

namespace Stickmen.Tests.Board;

public class FindPathPropertyTests
{
    private static readonly LevelCellType[] BlockedTypes =
        [LevelCellType.EmptyNotWalkable, LevelCellType.Tunnel, LevelCellType.Box];

    /// <summary>
    /// The order of these steps does not affect the expected results: breadth-first distances are
    /// the same in any order, and CanonicalPath breaks ties by the smallest (row, column).
    /// </summary>
    private static readonly (int Row, int Column)[] Steps = [(-1, 0), (0, 1), (1, 0), (0, -1)];

    /// <summary>
    /// The sizes are drawn first because the array lengths depend on them. A cell is walkable when
    /// its roll from 0 to 99 is below walkablePercent, so 100 opens the whole board and 20 about a
    /// fifth of it. The start is inside the grid but may fall on a blocked cell.
    /// </summary>
    private static readonly Gen<RandomBoard> Boards =
        Gen.Select(Gen.Int[1, 10], Gen.Int[1, 10], Gen.Int[20, 100])
            .SelectMany((rows, columns, walkablePercent) => Gen.Select(
                Gen.Int[0, 99].Array[rows * columns],
                Gen.Int[0, BlockedTypes.Length - 1].Array[rows * columns],
                Gen.Int[0, rows - 1],
                Gen.Int[0, columns - 1],
                // Now and then a target just outside the grid.
                Gen.Int[-1, rows],
                Gen.Int[-1, columns],
                (rolls, blocked, startRow, startColumn, targetRow, targetColumn) =>
                {
                    var types = new LevelCellType[rows, columns];
                    for (var i = 0; i < rolls.Length; i++)
                    {
                        // Cells are numbered row by row: with 4 columns, i = 6 is row 1, column 2.
                        types[i / columns, i % columns] =
                            rolls[i] < walkablePercent ? LevelCellType.EmptyWalkable : BlockedTypes[blocked[i]];
                    }

                    return new RandomBoard(types, (startRow, startColumn), (targetRow, targetColumn));
                }));

    [Fact]
    public void FindPathReturnsTheCanonicalShortestPath()
    {
        Boards.Sample(board =>
        {
            var grid = TestGrids.FromTypes(board.Types);
            var target = new LevelGridCell(board.Target.Row, board.Target.Column);

            // Enumerating a stack runs from its top without popping, so the list is in walking
            // order, from the first step to the target.
            var path = LevelController.FindPath(
                grid, new LevelGridCell(board.Start.Row, board.Start.Column), target).ToList();

            var cells = path.Select(cell => (cell.Row, cell.Column)).ToList();
            var distances = BreadthFirstDistances(board);
            Assert.Equal(CanonicalPath(board, distances), cells);
            // The reference search gets its own start and target objects, because FindPath writes
            // the position into the target it is given and a shared one could hide a difference.
            var literal = LiteralPathSearch.FindPath(
                grid,
                new LevelGridCell(board.Start.Row, board.Start.Column),
                new LevelGridCell(board.Target.Row, board.Target.Column));
            // LevelGridCell equality ignores type and position, so snapshots are compared to cover
            // those too.
            Assert.Equal(literal.Select(Snapshot), path.Select(Snapshot));

            var reachable = TryDistance(board, distances, board.Target, out var targetDistance);
            // An empty path means either that the target cannot be reached or that it is the start
            // itself, whose distance is 0.
            Assert.Equal(!reachable || board.Target == board.Start, path.Count == 0);
            if (path.Count == 0)
            {
                return;
            }

            // The start is left out and the target included, so the number of cells equals the
            // number of steps.
            Assert.Equal(targetDistance, path.Count);
            Assert.Same(target, path[^1]);
            var previous = board.Start;
            foreach (var cell in path)
            {
                Assert.Equal(1, Math.Abs(cell.Row - previous.Row) + Math.Abs(cell.Column - previous.Column));
                Assert.Equal(LevelCellType.EmptyWalkable, board.Types[cell.Row, cell.Column]);
                Assert.Equal(TestGrids.PositionOf(cell.Row, cell.Column), cell.Position);
                previous = (cell.Row, cell.Column);
            }
        }, iter: 20_000, print: board => $"{TestGrids.Render(board.Types)} start {board.Start} target {board.Target}");
    }

    [Fact]
    public void FlatSearchDownChoosesWhatTheSearchPerBottomCellChooses()
    {
        Boards.Sample(board =>
        {
            var grid = TestGrids.FromTypes(board.Types);
            int rows = board.Types.GetLength(0);
            int columns = board.Types.GetLength(1);
            var types = new LevelCellType[rows * columns];
            for (var i = 0; i < types.Length; i++)
            {
                types[i] = board.Types[i / columns, i % columns];
            }

            // The walk down as the board chose it before: one search per bottom cell, left to right. Each path is
            // copied out as cell indices at once, since the next search refills the finder's own cells.
            var start = new LevelGridCell(board.Start.Row, board.Start.Column);
            List<int>? best = null;
            bool any = false;
            for (var c = 0; c < columns; c++)
            {
                var found = LevelController.FindPath(grid, start, new LevelGridCell(rows - 1, c));
                // Peek would throw on an empty stack, but All never calls its condition when there
                // are no cells. Straight means that the path keeps to the column of its first
                // cell, which may lie beside the start.
                bool straight = found.All(cell => cell.Column == found.Peek().Column);
                var path = found.Select(cell => (cell.Row * columns) + cell.Column).ToList();
                any |= path.Count > 0;
                // Only a strictly shorter path replaces the best, so the leftmost bottom cell wins
                // a tie.
                if (path.Count == 0 || (best is not null && path.Count >= best.Count))
                {
                    continue;
                }

                best = path;
                // A straight path that becomes the best ends the scan, even if a column further
                // right would give a shorter one. On an open 3 x 3 board with the start at (0, 1),
                // column 0 yields 0,0 1,0 2,0 and stops there, though column 1 needs only two
                // steps.
                if (straight)
                {
                    break;
                }
            }

            var search = new BoardPathSearch(rows, columns);
            // A shortest path visits no cell twice, so one entry per cell is always enough room.
            var chosen = new int[rows * columns];
            int length = search.ChoosePathDown(types, board.Start.Row, board.Start.Column, chosen);

            // A start on the bottom row does not count as having arrived: its path to itself is
            // empty, so another bottom cell must be reachable.
            Assert.Equal(any, search.CanReachBottom(types, board.Start.Row, board.Start.Column));
            // The marked lookup takes no types and answers from this pass, so the pass has to come
            // first. The two answers are compared only for starts above the bottom row.
            search.MarkFromBottom(types);
            if (board.Start.Row < rows - 1)
            {
                Assert.Equal(any, search.CanReachBottomMarked(board.Start.Row, board.Start.Column));
            }

            Assert.Equal(best ?? [], chosen.Take(length));
        }, iter: 20_000, print: board => $"{TestGrids.Render(board.Types)} start {board.Start}");
    }

    private static (int, int, LevelCellType, Vector3) Snapshot(LevelGridCell cell) =>
        (cell.Row, cell.Column, cell.Type, cell.Position);

    // Plain breadth-first search from the start over walkable cells; -1 marks a cell never reached.
    private static int[,] BreadthFirstDistances(RandomBoard board)
    {
        var rows = board.Types.GetLength(0);
        var columns = board.Types.GetLength(1);
        var distances = new int[rows, columns];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // New arrays hold 0, which here is the distance of the start, so unreached cells
                // need a value of their own.
                distances[row, column] = -1;
            }
        }

        var queue = new Queue<(int Row, int Column)>();
        // The start gets its distance without a look at its type, so a search can leave a blocked
        // cell.
        distances[board.Start.Row, board.Start.Column] = 0;
        queue.Enqueue(board.Start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var next in Neighbours(board, cell))
            {
                if (distances[next.Row, next.Column] >= 0 ||
                    board.Types[next.Row, next.Column] != LevelCellType.EmptyWalkable)
                {
                    continue;
                }

                distances[next.Row, next.Column] = distances[cell.Row, cell.Column] + 1;
                queue.Enqueue(next);
            }
        }

        return distances;
    }

    // Walks back from the target, each time to the neighbour one step closer to the start with the
    // smallest (row, column): the first of the previous ring to reach the cell.
    private static List<(int Row, int Column)> CanonicalPath(RandomBoard board, int[,] distances)
    {
        var path = new List<(int Row, int Column)>();
        // TryDistance has to come first, since it turns away targets outside the grid before the
        // type lookup indexes the array.
        if (!TryDistance(board, distances, board.Target, out _) ||
            board.Types[board.Target.Row, board.Target.Column] != LevelCellType.EmptyWalkable)
        {
            return path;
        }

        var cell = board.Target;
        while (distances[cell.Row, cell.Column] > 0)
        {
            path.Add(cell);
            var closer = distances[cell.Row, cell.Column] - 1;
            // Tuples compare by row, then column. From (2, 2) on an open 3 x 3 board with the
            // start at (0, 0), both (1, 2) and (2, 1) are at distance 3, and (1, 2) is taken. A
            // reached cell has at least one closer neighbour, so Min never sees an empty sequence.
            cell = Neighbours(board, cell)
                .Where(next => distances[next.Row, next.Column] == closer)
                .Min();
        }

        path.Reverse();
        return path;
    }

    private static bool TryDistance(RandomBoard board, int[,] distances, (int Row, int Column) cell, out int distance)
    {
        distance = -1;
        if (!Inside(board, cell))
        {
            return false;
        }

        distance = distances[cell.Row, cell.Column];
        return distance >= 0;
    }

    private static IEnumerable<(int Row, int Column)> Neighbours(RandomBoard board, (int Row, int Column) cell) =>
        Steps.Select(step => (cell.Row + step.Row, cell.Column + step.Column))
            .Where(next => Inside(board, next));

    private static bool Inside(RandomBoard board, (int Row, int Column) cell) =>
        cell.Row >= 0 && cell.Row < board.Types.GetLength(0) &&
        cell.Column >= 0 && cell.Column < board.Types.GetLength(1);
}
