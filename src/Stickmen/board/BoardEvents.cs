/*
 * Turns a model's callbacks into a flat list of entries, appended in the order the calls arrive.
 * Acceptance, slot reservation, walks and matches are received but leave no entry. Nothing here
 * empties the list, so entries from successive operations pile up unless its user clears it.
 */
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>What a board model did during one operation, kept in order so a scene can follow it afterwards.</summary>
public sealed class BoardEvents : IBoardObserver
{
    public enum Kind
    {
        Added,
        Woke,
        Run,
        Cell,
        Tunnel,
        Box,
        Warning,
        Ended,
    }

    /// <summary>
    /// What Value holds depends on Kind: the slot for Run, the cell type for Cell, the number left
    /// for Tunnel, otherwise 0. Id is -1 where no stickman is concerned.
    /// </summary>
    public readonly record struct Entry(Kind Kind, int Id, Int2 Cell, int Value, StickmanSpawn Spawn, bool Flag);

    public List<Entry> Entries { get; } = [];

    public void StickmanAdded(int id, Int2 cell, StickmanSpawn spawn, bool wakesAfterPopIn) => Entries.Add(new(Kind.Added, id, cell, 0, spawn, wakesAfterPopIn));

    public void StickmanWoke(int id) => Entries.Add(new(Kind.Woke, id, default, 0, default, false));

    public void MoveAccepted(int id)
    {
    }

    public void SlotReserved(int id, int slot)
    {
    }

    public void WalkStarted(int id, ReadOnlySpan<int> path)
    {
    }

    public void RunStarted(int id, int slot) => Entries.Add(new(Kind.Run, id, default, slot, default, false));

    /// <summary>
    /// Row and column change places here, since Int2 takes the column first: row 2, column 5 is
    /// stored as (5, 2).
    /// </summary>
    public void CellChanged(int row, int column, LevelCellType type) => Entries.Add(new(Kind.Cell, -1, new Int2(column, row), (int)type, default, false));

    public void TunnelReleased(Int2 cell, int left) => Entries.Add(new(Kind.Tunnel, -1, cell, left, default, false));

    public void BoxBurst(Int2 cell) => Entries.Add(new(Kind.Box, -1, cell, 0, default, false));

    public void Matched(int first, int second, int third)
    {
    }

    public void WarningChanged(bool isWarning) => Entries.Add(new(Kind.Warning, -1, default, 0, default, isWarning));

    public void LevelEnded(bool won) => Entries.Add(new(Kind.Ended, -1, default, 0, default, won));
}
