using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Lets a player that sees only what a person sees play where agents play: it is shown a view, never the board.</summary>
public sealed class SightedAgent(IPlayer player) : IAgent
{
    private readonly PlayerView view = new();

    public string Name => player.Name;

    public int Choose(IPlayBoard board, ReadOnlySpan<int> moves)
    {
        view.Look(board);
        return player.Choose(view, moves);
    }
}
