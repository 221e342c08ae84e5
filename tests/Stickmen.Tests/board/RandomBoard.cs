using Stickmen.Board;

namespace Stickmen.Tests.Board;

/// <summary>A generated board with a start and a target, as plain values for the reference search.</summary>
public sealed record RandomBoard(LevelCellType[,] Types, (int Row, int Column) Start, (int Row, int Column) Target);
