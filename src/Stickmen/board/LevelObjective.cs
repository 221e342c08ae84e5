namespace Stickmen.Board;

public sealed class LevelObjective
{
    /// <summary>Progress during play; starts again from 0 at each restart.</summary>
    public int currentValue;
    public int objectiveValue;

    public bool IsCompleted() => currentValue >= objectiveValue;

    public void Reset() => currentValue = 0;
}
