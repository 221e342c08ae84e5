namespace Stickmen.Screens;

/// <summary>A level as the level map shows it.</summary>
public enum LevelState
{
    Locked = 0,
    Next = 1,
    Won = 2,
}
