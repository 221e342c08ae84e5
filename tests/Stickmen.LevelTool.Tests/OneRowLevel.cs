using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>Two-colour boards of one row, small enough that every line of play can be worked out by hand.</summary>
internal static class OneRowLevel
{
    /// <summary>A row of <paramref name="columns"/> cells over <paramref name="slots"/> slots, the first
    /// <paramref name="awake"/> of them awake (all when left out).</summary>
    public static Level Of(int columns, int slots, int? awake = null, params LevelCustomCell[] cells) => new()
    {
        id = 4,
        rows = 1,
        columns = columns,
        numberOfColors = 2,
        numberOfTargets = slots,
        shapeSprite = SpriteCatalog.Get("Shapes/Small"),
        shapeOffset = 0.5f,
        idleCells = [.. Enumerable.Range(0, awake ?? columns).Select(x => new Int2(x, 0))],
        customCells = [.. cells],
    };
}
