using System.Diagnostics.CodeAnalysis;
using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// Deals the level again into this board: it becomes what a new <see cref="BoardModel"/> built with the same
    /// arguments would be. Its arrays are kept where the grid, the slot rows and the plan fit in them, so a level
    /// played again makes no new board. No observer is told about the deal.
    /// </summary>
    [MemberNotNull(nameof(customTypes), nameof(idleCells), nameof(cellTypes), nameof(tunnelLeft), nameof(boxes), nameof(plan),
        nameof(colors), nameof(states), nameof(cells), nameof(slots), nameof(reached), nameof(walking), nameof(popping),
        nameof(popWakes), nameof(listed), nameof(normalRow), nameof(queueRow), nameof(search), nameof(pathBuffer))]
    public void Deal(Level level, ReadOnlySpan<StickmanColor> plan, IRandom random, int rows, int columns)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(random);
        rows = Math.Max(0, rows);
        columns = rows == 0 ? 0 : Math.Max(0, columns);
        int cellCount = rows * columns;
        bool sameGrid = search is not null && rows == this.rows && columns == this.columns;
        this.rows = rows;
        this.columns = columns;
        levelId = level.id;
        slotCount = Math.Max(0, level.numberOfTargets);

        // Copies of the board share the cell kinds, so kinds that differ go into new arrays, never over the old.
        if (!sameGrid || customTypes is null || idleCells is null || !HasKindsOf(level))
        {
            customTypes = new LevelCellType[cellCount];
            idleCells = new bool[cellCount];
            FillKinds(level);
        }

        if (cellTypes is null || cellTypes.Length != cellCount || tunnelLeft is null || boxes is null || pathBuffer is null)
        {
            cellTypes = new LevelCellType[cellCount];
            tunnelLeft = new int[cellCount];
            boxes = new bool[cellCount];
            pathBuffer = new int[cellCount];
        }
        else
        {
            Array.Clear(boxes);
        }

        if (!sameGrid || search is null)
        {
            search = new BoardPathSearch(rows, columns);
        }

        if (normalRow is null || normalRow.Length != slotCount || queueRow is null)
        {
            normalRow = new int[slotCount];
            queueRow = new int[slotCount];
        }

        Array.Fill(normalRow, NoStickman);
        Array.Fill(queueRow, NoStickman);

        // Per stickman the arrays may be longer than the plan: only the first StickmanCount entries are the board's.
        int n = plan.Length;
        if (this.plan is null || this.plan.Length < n || colors is null || colors.Length < n || states is null || cells is null || slots is null
            || reached is null || walking is null || popping is null || popWakes is null || listed is null)
        {
            this.plan = new StickmanColor[n];
            colors = new StickmanColor[n];
            states = new StickmanState[n];
            cells = new Int2[n];
            slots = new int[n];
            reached = new bool[n];
            walking = new bool[n];
            popping = new bool[n];
            popWakes = new bool[n];
            listed = new bool[n];
        }

        planCount = n;
        for (int i = 0; i < n; i++)
        {
            this.plan[n - 1 - i] = plan[i];
        }

        stickmanCount = 0;
        listedCount = 0;
        isWarning = false;
        moveCount = 0;
        outcome = BoardOutcome.InPlay;
        var observer = Observer;
        Observer = null;
        Build(level, random);
        Observer = observer;
    }

    private bool HasKindsOf(Level level)
    {
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int index = (row * columns) + column;
                if (customTypes[index] != level.GetCustomCellType(column, row) || idleCells[index] != level.IsIdleCell(new Int2(column, row)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void FillKinds(Level level)
    {
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int index = (row * columns) + column;
                customTypes[index] = level.GetCustomCellType(column, row);
                idleCells[index] = level.IsIdleCell(new Int2(column, row));
            }
        }
    }
}
