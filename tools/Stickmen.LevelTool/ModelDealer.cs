using System.Collections.Concurrent;
using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Deals boards on the game's board model, each with the geometry of its level in the real scene.</summary>
public sealed class ModelDealer(IReadOnlyList<Level> catalogue) : IDealer
{
    private readonly ConcurrentDictionary<int, LevelGeometry> geometries = new();

    public IPlayBoard Deal(Level level, int seed)
    {
        var geometry = geometries.GetOrAdd(level.id, id => LevelGeometry.Read(catalogue, id));
        return new ModelBoard(new BoardModel(level, seed), geometry);
    }
}
