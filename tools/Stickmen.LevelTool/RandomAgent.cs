using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Clicks any legal move, uniformly, from its own seeded source.</summary>
public sealed class RandomAgent(int seed) : IAgent
{
    private readonly Random random = new(seed);

    public string Name => "random";

    public int Choose(IPlayBoard board, ReadOnlySpan<int> moves) => moves[random.Next(moves.Length)];
}
