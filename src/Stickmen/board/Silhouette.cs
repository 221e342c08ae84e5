namespace Stickmen.Board;

/// <summary>
/// The board shapes a designer can ask for by name: walls (blocks) and walkable holes laid over a grid of any
/// size. Every shape leaves each stickman a way down once the cells below it are cleared.
/// </summary>
public static class Silhouette
{
    private const LevelCellType W = LevelCellType.EmptyNotWalkable;
    private const LevelCellType H = LevelCellType.EmptyWalkable;

    public static readonly IReadOnlyList<string> Names =
    [
        "plain", "stairs", "hourglass", "towers", "ring", "diamond", "funnel", "lanes", "pillars", "arch", "crown",
        "zigzag", "cross", "cheese", "tee", "split", "steps", "bridge",
    ];

    /// <summary>The walls and holes of the named shape on a rows x columns grid, without repeats.</summary>
    public static IReadOnlyList<(int X, int Y, LevelCellType Type)> Cells(string name, int rows, int columns)
    {
        var cells = new Dictionary<(int, int), LevelCellType>();
        void Put(int x, int y, LevelCellType type)
        {
            if (x >= 0 && x < columns && y >= 0 && y < rows)
            {
                cells.TryAdd((x, y), type);
            }
        }

        int midX = columns / 2;
        int midY = rows / 2;
        switch (name)
        {
            case "plain":
                break;
            case "stairs":
                // A staircase falling from the top left.
                for (int y = 0; y < rows / 2; y++)
                {
                    for (int x = 0; x < (rows / 2) - y; x++)
                    {
                        Put(x, y, W);
                    }
                }

                break;
            case "hourglass":
                // Both top corners and a waist two cells in from each side.
                Put(0, 0, W);
                Put(columns - 1, 0, W);
                Put(0, midY - 1, W);
                Put(columns - 1, midY - 1, W);
                Put(0, midY, W);
                Put(1, midY, W);
                Put(columns - 1, midY, W);
                Put(columns - 2, midY, W);
                break;
            case "towers":
                // Two towers over a base: the top middle is open sky.
                for (int y = 0; y < midY - 1; y++)
                {
                    for (int x = (columns / 3); x < columns - (columns / 3); x++)
                    {
                        Put(x, y, H);
                    }
                }

                break;
            case "ring":
                // A ring of walls with a gate below: what stands inside leaves through it.
                Put(midX - 1, midY - 2, W);
                Put(midX, midY - 2, W);
                Put(midX - 2, midY - 1, W);
                Put(midX + 1, midY - 1, W);
                Put(midX - 2, midY, W);
                Put(midX + 1, midY, W);
                break;
            case "diamond":
                Put(0, 0, W);
                Put(1, 0, W);
                Put(0, 1, W);
                Put(columns - 1, 0, W);
                Put(columns - 2, 0, W);
                Put(columns - 1, 1, W);
                Put(0, rows - 1, H);
                Put(columns - 1, rows - 1, H);
                break;
            case "funnel":
                // The sides close in towards the bottom: the way out is the middle.
                Put(0, rows - 1, W);
                Put(columns - 1, rows - 1, W);
                Put(0, rows - 2, W);
                Put(columns - 1, rows - 2, W);
                Put(1, rows - 1, W);
                Put(columns - 2, rows - 1, W);
                break;
            case "lanes":
                // Two wall lanes split the board into three shafts.
                for (int y = 1; y < rows - 1; y++)
                {
                    Put(columns / 3, y, W);
                    Put(columns - 1 - (columns / 3), y, W);
                }

                break;
            case "pillars":
                for (int y = 1; y < rows - 2; y += 2)
                {
                    for (int x = (y / 2) % 2; x < columns; x += 3)
                    {
                        Put(x, y, W);
                    }
                }

                break;
            case "arch":
                // A lintel of walls over an open doorway at the bottom.
                Put(midX - 1, rows - 3, W);
                Put(midX, rows - 3, W);
                if (columns % 2 == 1)
                {
                    Put(midX + 1, rows - 3, W);
                }

                Put(midX - 1, rows - 1, H);
                Put(midX, rows - 1, H);
                Put(midX - 1, rows - 2, H);
                Put(midX, rows - 2, H);
                break;
            case "crown":
                for (int x = 0; x < columns; x += 2)
                {
                    Put(x, 0, W);
                }

                Put(midX, 1, H);
                break;
            case "zigzag":
                for (int y = 1; y < rows - 1; y++)
                {
                    int x = (y % 4) switch { 1 => 1, 2 => 2, 3 => 3, _ => 2 };
                    Put(Math.Min(x, columns - 2), y, W);
                }

                break;
            case "cross":
                Put(midX, midY - 1, W);
                Put(midX - 1, midY, W);
                Put(midX, midY, W);
                Put(midX + 1, midY, W);
                Put(midX, midY + 1, W);
                break;
            case "cheese":
                // Holes here and there: gaps that open ways round.
                for (int y = 1; y < rows - 1; y++)
                {
                    Put(((y * 3) + 1) % columns, y, H);
                }

                break;
            case "tee":
                // A wide top on a narrow stem: the lower sides are walls.
                for (int y = midY + 1; y < rows; y++)
                {
                    Put(0, y, W);
                    Put(columns - 1, y, W);
                }

                break;
            case "split":
                // A wall down the middle, open only at the bottom.
                for (int y = 0; y < rows - 2; y++)
                {
                    Put(midX, y, W);
                }

                break;
            case "steps":
                // Holes climbing from the bottom left to the right.
                for (int i = 0; i < Math.Min(rows - 1, columns); i++)
                {
                    Put(i, rows - 1 - i, H);
                }

                break;
            case "bridge":
                // Two towers joined by a bridge of stickmen over an open arch of holes.
                for (int y = 0; y < midY - 1; y++)
                {
                    Put(midX, y, W);
                    if (columns % 2 == 0)
                    {
                        Put(midX - 1, y, W);
                    }
                }

                Put(midX, rows - 1, H);
                Put(midX, rows - 2, H);
                break;
            default:
                throw new ArgumentException($"no board shape named '{name}'; the shapes are {string.Join(", ", Names)}", nameof(name));
        }

        return [.. cells.Select(c => (c.Key.Item1, c.Key.Item2, c.Value))];
    }
}
