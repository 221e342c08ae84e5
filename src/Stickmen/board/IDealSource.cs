namespace Stickmen.Board;

/// <summary>Where a fair deal gets its draws: each the next deal of the level from one seeded source, and the level's layout.</summary>
public interface IDealSource
{
    /// <summary>Deals the level again from the source, going on where the last draw stopped; returns the board dealt.</summary>
    BoardModel DrawNext();

    /// <summary>Where the board puts the cells and slots of the last draw.</summary>
    LevelGeometry Geometry { get; }
}
