using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>How a run of one level ended, after how many moves and frames, and which cells were clicked.</summary>
public sealed record LevelRunResult(LevelOutcome Outcome, int Moves, long Frames, IReadOnlyList<Int2> Clicks);
