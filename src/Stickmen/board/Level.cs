using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>The authored description of one puzzle and its colour plan.</summary>
public sealed class Level
{
    public const int DefaultNumberOfColors = 4;
    public const int DefaultNumberOfTargets = 7;

    private const int FirstRandomPlanId = 4;
    private const int StickmenPerGroup = 3;
    private const float SingleTunnelGroupChance = 0.75f;
    private const int MaxTunnelFactor = 3;

    private static readonly StickmanColor[] Palette =
    [
        StickmanColor.Blue,
        StickmanColor.Red,
        StickmanColor.Yellow,
        StickmanColor.Green,
        StickmanColor.Pink,
        StickmanColor.Orange,
    ];

    /// <summary>The 1-based number in the catalogue, set by the catalogue at start-up.</summary>
    public int id;

    /// <summary>The height, in world units, at which the board places the backdrop shape.</summary>
    public float shapeOffset;
    public Sprite? shapeSprite;
    public int rows;
    public int columns;
    public int numberOfColors = DefaultNumberOfColors;
    public int numberOfTargets = DefaultNumberOfTargets;

    /// <summary>Positions whose stickmen start awake.</summary>
    public List<Int2> idleCells = [];
    public List<LevelCustomCell> customCells = [];
    public List<LevelFeature> features = [];
    public List<LevelObjective> objectives = [];

    /// <summary>Debug sizes the game driver puts in place of the level's own; none in play.</summary>
    public IBoardSizeOverride? sizeOverride;

    /// <summary>The seed every start of the level deals from (the daily puzzle's one deal); none deals from the game's random.</summary>
    public int? dealSeed;

    /// <summary>Whether the board shows the hard-level banner: ids 9, 14, 19 and so on.</summary>
    public static bool IsHardLevel(int id) => id > 5 && id % 5 == 4;

    public bool IsHardLevel() => IsHardLevel(id);

    public int GetNumberOfRows() => sizeOverride?.GetNumberOfRows() ?? rows;

    public int GetNumberOfColumns() => sizeOverride?.GetNumberOfColumns() ?? columns;

    public int GetNumberOfColors() => sizeOverride?.GetNumberOfColors() ?? numberOfColors;

    public int GetNumberOfTargets() => numberOfTargets;

    public float GetShapeOffset() => shapeOffset;

    public Sprite? GetShapeSprite() => shapeSprite;

    public LevelCellType GetCustomCellType(Int2 position) => GetCustomCellType(position.x, position.y);

    /// <summary>The type of the first custom cell at (x, y); later duplicates are ignored.</summary>
    public LevelCellType GetCustomCellType(int x, int y)
    {
        foreach (LevelCustomCell cell in customCells)
        {
            if (cell.position.x == x && cell.position.y == y)
            {
                return cell.type;
            }
        }

        return LevelCellType.None;
    }

    public bool IsIdleCell(Int2 position) => idleCells.Contains(position);

    public int GetNumberOfCustomCells() => customCells.Count;

    public int GetNumberOfBox() => CountCustomCells(LevelCellType.Box);

    public int GetNumberOfTunnels() => CountCustomCells(LevelCellType.Tunnel);

    /// <summary>Whether a wall stands on the grid; one listed outside it blocks nothing a player sees.</summary>
    public bool HasWalls()
    {
        foreach (LevelCustomCell cell in customCells)
        {
            var at = cell.position;
            if (at.x >= 0 && at.x < columns && at.y >= 0 && at.y < rows && GetCustomCellType(at) == LevelCellType.EmptyNotWalkable)
            {
                return true;
            }
        }

        return false;
    }

    public List<LevelFeature> GetLevelFeatures() => features;

    public List<LevelObjective> GetLevelObjectives() => objectives;

    public void ResetObjectives()
    {
        foreach (LevelObjective objective in objectives)
        {
            objective.Reset();
        }
    }

    /// <summary>Nothing in the game counts towards an objective yet.</summary>
    public void UpdateObjectives()
    {
    }

    /// <summary>The first <see cref="GetNumberOfColors"/> colours of the palette.</summary>
    public List<StickmanColor> GetStickmanColors()
    {
        int count = Math.Clamp(GetNumberOfColors(), 0, Palette.Length);
        return [.. Palette.AsSpan(0, count)];
    }

    /// <summary>
    /// A fresh stack of colours from which every stickman of the level takes its own, the top first.
    /// Levels 1 to 3 teach the game with fixed plans; later ones draw theirs from the game random.
    /// </summary>
    public Stack<StickmanColor> GetStickmanColorsForLevel() => GetStickmanColorsForLevel(GameRandom.Current);

    /// <summary>The colour plan drawn from the given source: the same source state gives the same plan.</summary>
    public Stack<StickmanColor> GetStickmanColorsForLevel(IRandom random)
    {
        var plan = new StickmanColorPlan();
        plan.Draw(this, random);
        var stack = new Stack<StickmanColor>(plan.Count);
        for (int i = plan.Count - 1; i >= 0; i--)
        {
            stack.Push(plan.TopFirst[i]);
        }

        return stack;
    }

    /// <summary>The colour plan drawn from the given source into <paramref name="plan"/>, which <see cref="StickmanColorPlan.Draw"/> has emptied.</summary>
    internal void DrawStickmanColors(IRandom random, StickmanColorPlan plan)
    {
        if (id < FirstRandomPlanId)
        {
            plan.SetLastFirst(FixedPlan(id));
            return;
        }

        int paletteCount = Math.Clamp(GetNumberOfColors(), 0, Palette.Length);

        // Single-precision floor divisions and the level's own size, not the debug-aware getters:
        // this keeps plans the same as the ones the levels were tuned with.
        int groups = (int)MathF.Floor((GetNumberOfBox() + rows * columns - customCells.Count) / (float)StickmenPerGroup);
        int tunnelFactor = Math.Clamp((int)MathF.Floor(id / 5f), 1, MaxTunnelFactor);
        int tunnels = GetNumberOfTunnels();
        for (int i = 0; i < tunnels; i++)
        {
            groups += random.Range(0f, 1f) < SingleTunnelGroupChance ? tunnelFactor : 2 * tunnelFactor;
        }

        // A level without colours is invalid content; it gets an empty plan rather than an error.
        plan.Reserve(Math.Max(0, groups) * StickmenPerGroup);
        for (int g = 0; g < groups && paletteCount > 0; g++)
        {
            StickmanColor color = g < paletteCount ? Palette[g] : Palette[random.Range(0, paletteCount)];
            for (int k = 0; k < StickmenPerGroup; k++)
            {
                plan.Add(color);
            }
        }

        plan.Shuffle(random);
    }

    private static StickmanColor[] FixedPlan(int id)
    {
        const StickmanColor b = StickmanColor.Blue;
        const StickmanColor r = StickmanColor.Red;
        const StickmanColor y = StickmanColor.Yellow;
        return id switch
        {
            1 => [r, r, r, b, b, b, y, y, y],
            2 => [r, b, y, r, b, y, r, b, y],
            3 => [b, y, b, y, b, y],
            _ => [],
        };
    }

    private int CountCustomCells(LevelCellType type)
    {
        int count = 0;
        foreach (LevelCustomCell cell in customCells)
        {
            if (cell.type == type)
            {
                count++;
            }
        }

        return count;
    }
}
