namespace Stickmen.Board;

/// <summary>The levels in play order, numbered from 1, and what the loader noticed on the way.</summary>
public sealed record LevelLoadResult(IReadOnlyList<Level> Levels, IReadOnlyList<LevelLoadWarning> Warnings);
