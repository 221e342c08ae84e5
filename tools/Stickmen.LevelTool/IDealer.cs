using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Deals a level's board for a seed, through the game's own dealing.</summary>
public interface IDealer
{
    IPlayBoard Deal(Level level, int seed);
}
