using System.Globalization;
using System.Text;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Board;

/// <summary>
/// A level described by what a designer chooses: the grid, its shape, colours, slots, how many tunnels and boxes,
/// which stickmen start awake, and a layout seed that places the tunnels and boxes. <see cref="Build"/> makes the level.
/// </summary>
public sealed record Blueprint(int Rows, int Columns, int Colors, int Slots, string Shape = "plain", int Tunnels = 0, int Boxes = 0, string Awake = "row", int Layout = 1)
{
    public static readonly IReadOnlyList<string> AwakePatterns = ["row", "half", "few", "sides", "row+"];

    /// <summary>Short enough for a table: 7x6 c5 s5 lanes t1 b2 half #3.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Rows}x{Columns} c{Colors} s{Slots} {Shape} t{Tunnels} b{Boxes} {Awake} #{Layout}");

    public Level Build()
    {
        if (Rows is < 2 or > LevelLoader.MaxRows || Columns is < 2 or > LevelLoader.MaxColumns)
        {
            throw new ArgumentException($"a grid of {Rows} x {Columns} is outside 2-{LevelLoader.MaxRows} rows and 2-{LevelLoader.MaxColumns} columns");
        }

        var (sprite, offset) = Backdrop(Rows, Columns);
        var level = new Level
        {
            rows = Rows,
            columns = Columns,
            numberOfColors = Colors,
            numberOfTargets = Slots,
            shapeSprite = SpriteCatalog.Get(sprite),
            shapeOffset = offset,
        };
        var types = new LevelCellType[Rows, Columns];
        foreach (var (x, y, type) in Silhouette.Cells(Shape, Rows, Columns))
        {
            types[y, x] = type;
            level.customCells.Add(new LevelCustomCell { position = new Int2(x, y), type = type });
        }

        var random = new Random(Layout);
        PlaceTunnels(level, types, random);
        PlaceBoxes(level, types, random);
        Trim(level, types);
        level.idleCells = AwakeCells(types);
        return level;
    }

    /// <summary>The backdrop whose cells hold a stickman comfortably, and the height the board stands at over it.</summary>
    public static (string Sprite, float Offset) Backdrop(int rows, int columns) =>
        rows <= 4 && columns <= 5 ? ("Shapes/Small", 0.5f)
        : rows <= 7 && columns <= 7 && rows <= columns + 1 ? ("Shapes/Square", 0.8f)
        : ("Shapes/Tall", 1.0f);

    /// <summary>
    /// Opens one or two top cells so that the grid's and the boxes' stickmen come in whole threes: the plan feeds
    /// only whole threes, and a cell it cannot feed stays an empty cell that blocks the way.
    /// </summary>
    private void Trim(Level level, LevelCellType[,] types)
    {
        int stickmen = 0;
        foreach (var type in types)
        {
            stickmen += type is LevelCellType.None or LevelCellType.Box ? 1 : 0;
        }

        int extra = stickmen % 3;
        for (int y = 0; y < Rows && extra > 0; y++)
        {
            for (int i = 0; i < Columns && extra > 0; i++)
            {
                // From the outside in, alternating sides, so a trimmed board stays nearly symmetric.
                int x = i % 2 == 0 ? i / 2 : Columns - 1 - (i / 2);
                if (types[y, x] == LevelCellType.None && (y == 0 || types[y - 1, x] != LevelCellType.Tunnel))
                {
                    types[y, x] = LevelCellType.EmptyWalkable;
                    level.customCells.Add(new LevelCustomCell { position = new Int2(x, y), type = LevelCellType.EmptyWalkable });
                    extra--;
                }
            }
        }
    }

    // Tunnels stand spread over the columns, each at the top of its column over a stickman it refills.
    private void PlaceTunnels(Level level, LevelCellType[,] types, Random random)
    {
        int shift = random.Next(Columns);
        for (int i = 0; i < Tunnels; i++)
        {
            for (int attempt = 0; attempt < Columns; attempt++)
            {
                int x = ((((2 * i) + 1) * Columns / (2 * Tunnels)) + shift + attempt) % Columns;
                int y = TopStickman(types, x);
                if (y >= 0 && !HasTunnel(types, x) && y + 1 < Rows && types[y + 1, x] == LevelCellType.None)
                {
                    types[y, x] = LevelCellType.Tunnel;
                    level.customCells.Add(new LevelCustomCell { position = new Int2(x, y), type = LevelCellType.Tunnel });
                    break;
                }
            }
        }
    }

    // Boxes stand among the stickmen, off the bottom row and never in a cell a tunnel refills.
    private void PlaceBoxes(Level level, LevelCellType[,] types, Random random)
    {
        var free = new List<(int X, int Y)>();
        for (int y = 1; y < Rows - 1; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                if (types[y, x] == LevelCellType.None && types[y - 1, x] != LevelCellType.Tunnel)
                {
                    free.Add((x, y));
                }
            }
        }

        for (int i = 0; i < Boxes && free.Count > 0; i++)
        {
            int pick = random.Next(free.Count);
            var (x, y) = free[pick];
            free.RemoveAt(pick);
            types[y, x] = LevelCellType.Box;
            level.customCells.Add(new LevelCustomCell { position = new Int2(x, y), type = LevelCellType.Box });
        }
    }

    private List<Int2> AwakeCells(LevelCellType[,] types)
    {
        var lowest = new List<Int2>();
        for (int x = 0; x < Columns; x++)
        {
            for (int y = Rows - 1; y >= 0; y--)
            {
                if (types[y, x] == LevelCellType.None)
                {
                    lowest.Add(new Int2(x, y));
                    break;
                }
            }
        }

        int middle = Columns / 2;
        List<Int2> chosen = Awake switch
        {
            "row" => lowest,
            "half" => [.. lowest.Where(c => c.x % 2 == 0)],
            "few" => [.. lowest.Where(c => Math.Abs(c.x - middle) <= 1)],
            "sides" => [.. lowest.Where(c => c.x <= 1 || c.x >= Columns - 2)],
            "row+" => [.. lowest, .. lowest.Where(c => c.x % 3 == 1 && c.y > 0 && types[c.y - 1, c.x] == LevelCellType.None).Select(c => new Int2(c.x, c.y - 1))],
            _ => throw new ArgumentException($"no awake pattern named '{Awake}'; the patterns are {string.Join(", ", AwakePatterns)}"),
        };

        // A sleeper wakes only when a neighbour leaves: one walled in by walls, holes and tunnels starts awake.
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                if (types[y, x] == LevelCellType.None && !Leaves(types, x - 1, y) && !Leaves(types, x + 1, y) && !Leaves(types, x, y - 1) && !Leaves(types, x, y + 1) && !chosen.Contains(new Int2(x, y)))
                {
                    chosen.Add(new Int2(x, y));
                }
            }
        }

        return chosen;
    }

    private bool Leaves(LevelCellType[,] types, int x, int y) =>
        x >= 0 && x < Columns && y >= 0 && y < Rows && types[y, x] is LevelCellType.None or LevelCellType.Box;

    private bool HasTunnel(LevelCellType[,] types, int x)
    {
        for (int y = 0; y < Rows; y++)
        {
            if (types[y, x] == LevelCellType.Tunnel)
            {
                return true;
            }
        }

        return false;
    }

    private int TopStickman(LevelCellType[,] types, int x)
    {
        for (int y = 0; y < Rows; y++)
        {
            if (types[y, x] == LevelCellType.None)
            {
                return y;
            }
        }

        return -1;
    }

    /// <summary>The level as a level file, in the shipped files' layout.</summary>
    public static string ToJson(Level level)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append("{\n");
        text.Append(c, $"  \"shapeSprite\": \"{level.shapeSprite?.Name}\",\n");
        text.Append(c, $"  \"shapeOffset\": {level.shapeOffset.ToString("0.0##", c)},\n");
        text.Append(c, $"  \"rows\": {level.rows},\n");
        text.Append(c, $"  \"columns\": {level.columns},\n");
        text.Append(c, $"  \"numberOfColors\": {level.numberOfColors},\n");
        text.Append(c, $"  \"numberOfTargets\": {level.numberOfTargets},\n");
        text.Append("  \"idleCells\": [");
        text.Append(string.Join(",", level.idleCells.Select(p => string.Create(c, $"\n    {{ \"x\": {p.x}, \"y\": {p.y} }}"))));
        text.Append(level.idleCells.Count > 0 ? "\n  ],\n" : "],\n");
        text.Append("  \"customCells\": [");
        text.Append(string.Join(",", level.customCells.Select(p => string.Create(c, $"\n    {{ \"position\": {{ \"x\": {p.position.x}, \"y\": {p.position.y} }}, \"type\": \"{p.type}\" }}"))));
        text.Append(level.customCells.Count > 0 ? "\n  ]\n" : "]\n");
        text.Append("}\n");
        return text.ToString();
    }
}
