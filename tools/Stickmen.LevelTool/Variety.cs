using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.LevelTool;

/// <summary>
/// Whether a campaign keeps changing: no three levels in a row alike in size, colours, slots, tunnels and boxes;
/// every mechanic arriving where its own panel shows it and coming back within every ten levels after; the slot counts
/// from 4 to 8 each coming back within every 25 levels from level 10; and enough distinct board shapes.
/// </summary>
public static class Variety
{
    public const int RecurWindow = 10;
    public const int SlotWindow = 25;
    public const int SlotsFrom = 10;
    public const int FewestSlots = 4;
    public const int MostSlots = 8;
    public const int MinSilhouettes = 12;

    /// <summary>Cells of walls and walkable holes a board needs before its shape counts as a silhouette.</summary>
    public const int ShapingCells = 3;

    /// <summary>The latest level on which walls, holes and placed awake cells may first appear.</summary>
    public const int LatestArrival = 15;

    /// <summary>Where the game's panels bring in tunnels and boxes: on the level after the one they follow.</summary>
    public const int TunnelsArrive = 6;
    public const int BoxesArrive = 10;

    /// <summary>What the campaign misses; an empty list is a pass.</summary>
    public static IReadOnlyList<string> Misses(IReadOnlyList<Level> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var misses = new List<string>();
        for (int i = 0; i + 2 < levels.Count; i++)
        {
            if (Signature(levels[i]) == Signature(levels[i + 1]) && Signature(levels[i]) == Signature(levels[i + 2]))
            {
                misses.Add($"levels {i + 1}-{i + 3} share size, colours, slots, tunnels and boxes");
            }
        }

        Arrives(levels, "tunnels", l => l.GetNumberOfTunnels() > 0, TunnelsArrive, misses);
        Arrives(levels, "boxes", l => l.GetNumberOfBox() > 0, BoxesArrive, misses);
        Recurs(levels, "tunnels", l => l.GetNumberOfTunnels() > 0, TunnelsArrive, RecurWindow, misses);
        Recurs(levels, "boxes", l => l.GetNumberOfBox() > 0, BoxesArrive, RecurWindow, misses);

        int walls = FirstWith(levels, l => l.HasWalls());
        if (walls > 1 && PanelAfter(walls - 1, levels.Count))
        {
            misses.Add($"walls arrive on level {walls}, sharing its panels with another feature's");
        }

        foreach (var (name, has) in new (string, Func<Level, bool>)[] { ("walls", l => l.HasWalls()), ("walkable holes", HasHoles), ("placed awake cells", HasPlacedAwakeCells) })
        {
            int first = FirstWith(levels, has);
            if (first == 0 || first > LatestArrival)
            {
                misses.Add($"{name} do not arrive by level {LatestArrival}");
                continue;
            }

            Recurs(levels, name, has, first, RecurWindow, misses);
        }

        for (int slots = FewestSlots; slots <= MostSlots; slots++)
        {
            int count = slots;
            Recurs(levels, $"{slots} slots", l => l.numberOfTargets == count, SlotsFrom, SlotWindow, misses);
        }

        int silhouettes = Silhouettes(levels);
        if (silhouettes < MinSilhouettes)
        {
            misses.Add($"board silhouettes {silhouettes}, fewer than {MinSilhouettes}");
        }

        return misses;
    }

    /// <summary>The number of distinct silhouettes: boards of walls and holes alike but for a mirror count once.</summary>
    public static int Silhouettes(IReadOnlyList<Level> levels) =>
        levels.Where(l => ShapeCells(l).Count >= ShapingCells).Select(Silhouette).Distinct().Count();

    public static bool HasHoles(Level level) => ShapeCells(level).Any(c => c.Type == LevelCellType.EmptyWalkable);

    /// <summary>Awake cells other than the lowest stickman of every column, the plain start most boards have.</summary>
    public static bool HasPlacedAwakeCells(Level level)
    {
        var plain = new HashSet<Int2>();
        for (int x = 0; x < level.columns; x++)
        {
            for (int y = level.rows - 1; y >= 0; y--)
            {
                if (level.GetCustomCellType(x, y) == LevelCellType.None)
                {
                    plain.Add(new Int2(x, y));
                    break;
                }
            }
        }

        return !plain.SetEquals(level.idleCells);
    }

    private static (int, int, int, int, int, int) Signature(Level l) =>
        (l.rows, l.columns, l.numberOfColors, l.numberOfTargets, l.GetNumberOfTunnels(), l.GetNumberOfBox());

    private static List<(int X, int Y, LevelCellType Type)> ShapeCells(Level level)
    {
        var cells = new List<(int, int, LevelCellType)>();
        for (int y = 0; y < level.rows; y++)
        {
            for (int x = 0; x < level.columns; x++)
            {
                var type = level.GetCustomCellType(x, y);
                if (type is LevelCellType.EmptyWalkable or LevelCellType.EmptyNotWalkable)
                {
                    cells.Add((x, y, type));
                }
            }
        }

        return cells;
    }

    private static string Silhouette(Level level)
    {
        var cells = ShapeCells(level);
        string Key(IEnumerable<(int X, int Y, LevelCellType Type)> of) =>
            $"{level.rows}x{level.columns}:" + string.Join(' ', of.Select(c => $"{c.X},{c.Y},{(int)c.Type}").Order(StringComparer.Ordinal));
        string plain = Key(cells);
        string mirrored = Key(cells.Select(c => (level.columns - 1 - c.X, c.Y, c.Type)));
        return string.CompareOrdinal(plain, mirrored) <= 0 ? plain : mirrored;
    }

    private static int FirstWith(IReadOnlyList<Level> levels, Func<Level, bool> has)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (has(levels[i]))
            {
                return i + 1;
            }
        }

        return 0;
    }

    private static void Arrives(IReadOnlyList<Level> levels, string name, Func<Level, bool> has, int level, List<string> misses)
    {
        int first = FirstWith(levels, has);
        if (levels.Count >= level && first != level)
        {
            misses.Add(first == 0 ? $"{name} never arrive" : $"{name} arrive on level {first}, not {level} where their panel shows them");
        }
    }

    /// <summary>Every run of <paramref name="window"/> levels from <paramref name="from"/> on holds a level with the mechanic.</summary>
    private static void Recurs(IReadOnlyList<Level> levels, string name, Func<Level, bool> has, int from, int window, List<string> misses)
    {
        int since = 0;
        for (int id = from; id <= levels.Count; id++)
        {
            since = has(levels[id - 1]) ? 0 : since + 1;
            if (since == window)
            {
                misses.Add($"no {name} on levels {id - window + 1}-{id}");
                since = 0;
            }
        }
    }

    /// <summary>Whether the win screen of this level already leads into another panel (tips, tunnels, boxes, a hard level's warning, the end).</summary>
    private static bool PanelAfter(int id, int count) =>
        id >= count || id == 2 || id == 5 || id == 9 || (id >= 6 && id % 5 == 3);
}
