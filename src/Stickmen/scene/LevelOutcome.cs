namespace Stickmen.Scenes;

public enum LevelOutcome
{
    Won = 0,
    Lost = 1,

    /// <summary>Nothing left to click and nothing moving, yet neither won nor lost.</summary>
    Stalled = 2,

    /// <summary>The frame budget ran out first.</summary>
    TimedOut = 3,
}
