/*
 * Turns each observer callback into a short text line, appended in call order, so a test can check
 * a run of the board as a plain list of strings; the full path of a walk goes into Paths, because
 * its line carries just the id.
 */
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Tests.Kit;

/// <summary>Writes down what a board model tells its observer, one line per call.</summary>
internal sealed class RecordingBoardObserver : IBoardObserver
{
    public List<string> Lines { get; } = [];

    public Dictionary<int, int[]> Paths { get; } = [];

    public void StickmanAdded(int id, Int2 cell, StickmanSpawn spawn, bool wakesAfterPopIn) =>
        Lines.Add($"added {id} {cell.x},{cell.y} {spawn} {wakesAfterPopIn}");

    public void StickmanWoke(int id) => Lines.Add($"woke {id}");

    public void MoveAccepted(int id) => Lines.Add($"move {id}");

    public void SlotReserved(int id, int slot) => Lines.Add($"reserve {id} {slot}");

    public void WalkStarted(int id, ReadOnlySpan<int> path)
    {
        // A span can't be kept after the call, so the path is copied. A second walk by the same id
        // replaces the first here, while Lines keeps both.
        Paths[id] = path.ToArray();
        Lines.Add($"walk {id}");
    }

    public void RunStarted(int id, int slot) => Lines.Add($"run {id} {slot}");

    /// <summary>
    /// The row comes first here, whereas lines built from an Int2 start with x, the column.
    /// </summary>
    public void CellChanged(int row, int column, LevelCellType type) => Lines.Add($"cell {row},{column} {type}");

    public void TunnelReleased(Int2 cell, int left) => Lines.Add($"tunnel {cell.x},{cell.y} {left}");

    public void BoxBurst(Int2 cell) => Lines.Add($"box {cell.x},{cell.y}");

    public void Matched(int first, int second, int third) => Lines.Add($"match {first} {second} {third}");

    public void WarningChanged(bool isWarning) => Lines.Add($"warning {isWarning}");

    public void LevelEnded(bool won) => Lines.Add($"ended {won}");
}
