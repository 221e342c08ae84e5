using System.Text;
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Tests.Kit;

/// <summary>
/// What the board's scene holds, read straight from its nodes and lists as one line of text: every stickman in list
/// order with colour, state, cell, slot and arrival; the cells, tunnels, boxes, the plan, the move count and the
/// warning. Two equal pictures are two boards a player could not tell apart.
/// </summary>
internal static class BoardPicture
{
    public static string Of(LevelController board)
    {
        var text = new StringBuilder();
        foreach (var s in board.stickmanControllers)
        {
            text.Append($"{s.color}/{s.stickmanState}/{s.gridPosition.x},{s.gridPosition.y}/{Slot(board, s)}/{s.hasReachedTarget} ");
        }

        text.Append("| ");
        var grid = board.grid;
        for (int r = 0; r < (grid?.GetNumberOfRows() ?? 0); r++)
        {
            for (int c = 0; c < (grid?.GetNumberOfColumns() ?? 0); c++)
            {
                text.Append((int)(grid?.GetCellValue(r, c) ?? LevelCellType.None));
            }
        }

        text.Append(" | ");
        foreach (var (cell, tunnel) in board.tunnelControllers.OrderBy(p => (p.Key.y, p.Key.x)))
        {
            text.Append($"T{cell.x},{cell.y}={tunnel.NumberOfElementsLeft} ");
        }

        foreach (var cell in board.boxControllers.Keys.OrderBy(p => (p.y, p.x)))
        {
            text.Append($"B{cell.x},{cell.y} ");
        }

        text.Append("| ").AppendJoin(",", board.stickmanColors);
        text.Append($" | moves {board.MoveCount} warn {board.targetControllers.Count > 0 && board.targetControllers[^1].isShaking}");
        return text.ToString();
    }

    /// <summary>Every stickman stands where the board says: on its cell, or in its slot once arrived; sleepers are posed asleep.</summary>
    public static void AssertNodesInPlace(LevelController board)
    {
        foreach (var s in board.stickmanControllers)
        {
            var home = s.targetController is { } slot ? slot.GetPosition() : board.grid?.GetCellPosition(s.gridPosition.y, s.gridPosition.x) ?? default;
            var at = s.Node.Position - s.offset;
            Assert.True((at - home).Length() < 0.01f, $"{s.color} stickman of cell {s.gridPosition} stands at {at}, not {home}");
            Assert.False(s.IsDestroyed);
            if (s.IsSleeping())
            {
                Assert.True(s.animator?.IsInState(StickmanController.SleepState), $"the sleeping {s.color} stickman at {s.gridPosition} is not posed asleep");
            }
            else
            {
                Assert.False(s.animator?.IsInState(StickmanController.SleepState), $"the awake {s.color} stickman at {s.gridPosition} is posed asleep");
            }
        }
    }

    private static int Slot(LevelController board, StickmanController s) => s.targetController switch
    {
        null => -1,
        { isQueue: true } q => board.targetControllers.Count + board.queueTargetControllers.IndexOf(q),
        var t => board.targetControllers.IndexOf(t),
    };
}
