using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Tests.Kit;

/// <summary>
/// Board models over small levels with a plan written as letters, handed out first to last: R red, B blue, G green,
/// Y yellow, P pink, O orange.
/// </summary>
internal static class TestBoards
{
    public static BoardModel Make(
        string plan,
        int rows,
        int columns,
        IEnumerable<Int2>? idle = null,
        IEnumerable<(int x, int y, LevelCellType type)>? custom = null,
        int targets = 7,
        int seed = 1)
    {
        var level = TestLevels.Make(rows, columns, idle, custom, targets: targets);
        level.id = 4;
        var colors = plan.Select(ColorOf).ToArray();
        return new BoardModel(level, colors, new SeededRandom(seed), rows, columns);
    }

    public static StickmanColor ColorOf(char c) => char.ToUpperInvariant(c) switch
    {
        'R' => StickmanColor.Red,
        'B' => StickmanColor.Blue,
        'G' => StickmanColor.Green,
        'Y' => StickmanColor.Yellow,
        'P' => StickmanColor.Pink,
        'O' => StickmanColor.Orange,
        _ => StickmanColor.None,
    };

    /// <summary>The normal row as letters, '_' for a free slot.</summary>
    public static string NormalRow(BoardModel model)
    {
        var row = new char[model.SlotCount];
        for (int i = 0; i < row.Length; i++)
        {
            int id = model.NormalSlot(i);
            row[i] = id < 0 ? '_' : model.ColorOf(id).ToString()[0];
        }

        return new string(row);
    }

    /// <summary>The stickman standing on the cell, not yet sent off; fails the test when there is none.</summary>
    public static int At(BoardModel model, int column, int row)
    {
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (model.IsListed(id) && model.CellOf(id) == new Int2(column, row) && model.SlotOf(id) < 0)
            {
                return id;
            }
        }

        throw new InvalidOperationException($"no stickman waits at ({column}, {row})");
    }
}
