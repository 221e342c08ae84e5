using System.Collections.Concurrent;
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.LevelTool;

/// <summary>
/// Deals boards on the game's board model, each with the geometry of its level in the real scene. With
/// <paramref name="fair"/> (as the game deals) a draw the game's solver does not prove winnable is dealt again
/// from the same seeded source, through the game's own <see cref="FairDeal"/>; without it every seed keeps its
/// first draw.
/// </summary>
public sealed class ModelDealer(IReadOnlyList<Level> catalogue, bool fair = true) : IDealer
{
    private readonly ConcurrentDictionary<int, LevelGeometry> geometries = new();
    private readonly ThreadLocal<FairDeal> fairDeals = new(() => new FairDeal());

    public IPlayBoard Deal(Level level, int seed)
    {
        var geometry = geometries.GetOrAdd(level.id, id => LevelGeometry.Read(catalogue, id));
        var source = new SeedSource(level, seed, geometry);
        var model = fair ? Fairness.Deal(source) : source.DrawNext();
        return new ModelBoard(model, geometry);
    }

    /// <summary>
    /// The <paramref name="draws"/>-th draw of the seed, kept whatever the solver says: the same plan as the deal that
    /// took that many draws, for a level changed in what does not decide the plan (such as its slots).
    /// </summary>
    public IPlayBoard Draw(Level level, int seed, int draws)
    {
        ArgumentNullException.ThrowIfNull(level);
        var geometry = geometries.GetOrAdd(level.id, id => LevelGeometry.Read(catalogue, id));
        var source = new SeedSource(level, seed, geometry);
        var model = source.DrawNext();
        for (int i = 1; i < draws; i++)
        {
            model = source.DrawNext();
        }

        return new ModelBoard(model, geometry);
    }

    /// <summary>How this thread's last deal was dealt.</summary>
    public FairDeal Fairness => fairDeals.Value ?? throw new InvalidOperationException("no fair deal for this thread");

    /// <summary>The level's draws from one source seeded as the game seeds a level start.</summary>
    private sealed class SeedSource(Level level, int seed, LevelGeometry geometry) : IDealSource
    {
        private readonly SeededRandom random = new(seed);

        public LevelGeometry Geometry => geometry;

        public BoardModel DrawNext() => new(level, random, level.GetNumberOfRows(), level.GetNumberOfColumns());
    }
}
