namespace Stickmen.Board;

/// <summary>
/// What a hint search found: the stickman to mark (its id, -1 for none), whether the win after it is proven, and,
/// when no win is left, whether taking the last move back would bring one back.
/// </summary>
public readonly record struct HintAnswer(HintVerdict Verdict, int Move, bool UndoWins, long Nodes);
