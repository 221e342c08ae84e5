using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// What a <see cref="BoardModel"/> tells whoever shows it, in the order it happens. Every call comes from inside a
/// model operation; the observer must not call back into the model's operations from it.
/// </summary>
public interface IBoardObserver
{
    /// <summary>A stickman was created on <paramref name="cell"/>; one that pops in wakes when it ends if <paramref name="wakesAfterPopIn"/>.</summary>
    void StickmanAdded(int id, Int2 cell, StickmanSpawn spawn, bool wakesAfterPopIn);

    /// <summary>A sleeping stickman became movable.</summary>
    void StickmanWoke(int id);

    /// <summary>A move was accepted: the moment of the tap sound and pulse.</summary>
    void MoveAccepted(int id);

    /// <summary>The stickman reserved a slot without starting a run (<paramref name="slot"/> as <see cref="BoardModel.SlotOf"/> numbers it).</summary>
    void SlotReserved(int id, int slot);

    /// <summary>The stickman left its cell and walks <paramref name="path"/> (cell indices, walking order) down the grid.</summary>
    void WalkStarted(int id, ReadOnlySpan<int> path);

    /// <summary>The stickman reserved <paramref name="slot"/> and runs straight to it.</summary>
    void RunStarted(int id, int slot);

    /// <summary>A grid cell changed its type (a stickman left it).</summary>
    void CellChanged(int row, int column, LevelCellType type);

    void TunnelReleased(Int2 cell, int left);

    void BoxBurst(Int2 cell);

    /// <summary>Three alike matched in the normal row, left to right; their slots are already free.</summary>
    void Matched(int first, int second, int third);

    /// <summary>The last normal slot started (true) or stopped (false) warning.</summary>
    void WarningChanged(bool isWarning);

    /// <summary>The level was won or lost.</summary>
    void LevelEnded(bool won);
}
