namespace Stickmen.Board;

/// <summary>What the solver found for one deal: the verdict, and of the first moves how many still win or are undecided.</summary>
public readonly record struct SolveResult(SolveVerdict Verdict, int FirstMoves, int WinningFirstMoves, int UnknownFirstMoves, long Nodes);
