/*
 * Builds small Level objects for tests from a size, idle cells and custom cells, with defaults for
 * the rest; it sets no id, so a caller that depends on one assigns it afterwards, as
 * TestBoards.Make does.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Tests.Kit;

internal static class TestLevels
{
    public static Level Make(
        int rows,
        int columns,
        IEnumerable<Int2>? idle = null,
        IEnumerable<(int x, int y, LevelCellType type)>? custom = null,
        int colors = 3,
        int targets = 7,
        Sprite? shape = null,
        float shapeOffset = 0.5f)
    {
        var level = new Level
        {
            rows = rows,
            columns = columns,
            numberOfColors = colors,
            numberOfTargets = targets,
            shapeSprite = shape ?? SpriteCatalog.Get("Shapes/Square"),
            shapeOffset = shapeOffset,
        };
        level.idleCells.AddRange(idle ?? []);
        foreach (var (x, y, type) in custom ?? [])
        {
            level.customCells.Add(new LevelCustomCell { position = new Int2(x, y), type = type });
        }

        return level;
    }

    /// <summary>
    /// The row is y and the columns run along x: Row(0, 3) gives (0,0), (1,0), (2,0).
    /// </summary>
    public static IEnumerable<Int2> Row(int row, int columns) => Enumerable.Range(0, columns).Select(x => new Int2(x, row));
}
