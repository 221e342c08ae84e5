using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// The board's presenter during a rocket: several cells are left at once, so a tunnel's new stickman slides into the
/// cell it was released for rather than where the last moved stickman stood.
/// </summary>
internal sealed class RocketObserver(LevelController board, BoardPresenter presenter) : IBoardObserver
{
    public void StickmanAdded(int id, Int2 cell, StickmanSpawn spawn, bool wakesAfterPopIn)
    {
        if (spawn == StickmanSpawn.Tunnel && board.grid is { } grid)
        {
            var offset = board.stickmanControllers.Count > 0 ? board.stickmanControllers[0].offset : default;
            presenter.MoverPosition = grid.GetCellPosition(cell.y, cell.x) + offset;
        }

        presenter.StickmanAdded(id, cell, spawn, wakesAfterPopIn);
    }

    public void StickmanWoke(int id) => presenter.StickmanWoke(id);

    public void MoveAccepted(int id) => presenter.MoveAccepted(id);

    public void SlotReserved(int id, int slot) => presenter.SlotReserved(id, slot);

    public void WalkStarted(int id, ReadOnlySpan<int> path) => presenter.WalkStarted(id, path);

    public void RunStarted(int id, int slot) => presenter.RunStarted(id, slot);

    public void CellChanged(int row, int column, LevelCellType type) => presenter.CellChanged(row, column, type);

    public void TunnelReleased(Int2 cell, int left) => presenter.TunnelReleased(cell, left);

    public void BoxBurst(Int2 cell) => presenter.BoxBurst(cell);

    public void Matched(int first, int second, int third) => presenter.Matched(first, second, third);

    public void WarningChanged(bool isWarning) => presenter.WarningChanged(isWarning);

    public void LevelEnded(bool won) => presenter.LevelEnded(won);
}
