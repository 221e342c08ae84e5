using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Deals boards on the game's board model.</summary>
public sealed class ModelDealer : IDealer
{
    public IPlayBoard Deal(Level level, int seed) => throw new NotSupportedException("waiting for the board model");
}
