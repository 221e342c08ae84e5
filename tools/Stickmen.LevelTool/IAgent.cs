using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>A player: picks one of the moves the board offers now.</summary>
public interface IAgent
{
    string Name { get; }

    int Choose(IPlayBoard board, ReadOnlySpan<int> moves);
}
