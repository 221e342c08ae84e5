using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>A level's draws from one source seeded as a level start seeds it: a fair deal of it is the board the game deals for the seed.</summary>
public sealed class SeededDealSource(Level level, int seed, LevelGeometry geometry) : IDealSource
{
    private readonly SeededRandom random = new(seed);

    public LevelGeometry Geometry => geometry;

    public BoardModel DrawNext() => new(level, random, level.GetNumberOfRows(), level.GetNumberOfColumns());
}
