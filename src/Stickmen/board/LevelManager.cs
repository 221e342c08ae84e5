using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Board;

/// <summary>The level catalogue: numbers the levels and names the one to play now.</summary>
public sealed class LevelManager : Behaviour
{
    public Level? currentLevel;
    public List<Level?> levels = [];
    public List<LevelFeatureToUnlock> featuresToUnlock = [];
    public int debugCurrentLevel;

    /// <summary>The player's progress.</summary>
    public required UserManager User { get; init => field = Handed.In(value, this); }

    /// <summary>The number of a won level played again from the map, 0 when none is: it never moves the player's own level.</summary>
    public int replayLevel;

    /// <summary>The daily puzzle in play, none when it is not: like a replay, it never moves the player's own level.</summary>
    public DailyPuzzle? daily;

    public static LevelManager? Instance => Scene.Current?.GetSingleton<LevelManager>();

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        InitLevel();
    }

    public void InitLevel()
    {
        for (int i = 1; i <= levels.Count; i++)
        {
            if (levels[i - 1] is { } level)
            {
                // Ids start at 1, and a null entry still uses up its number: in [A, null, B], B
                // gets 3.
                level.id = i;
            }
        }
    }

    public Level? GetCurrentLevel()
    {
        if (daily is not null)
        {
            return daily.Level;
        }

        int index = replayLevel > 0 ? replayLevel - 1
            : debugCurrentLevel > 0 ? debugCurrentLevel - 1
            : User.GetCurrentLevel();
        if (currentLevel is not null)
        {
            return currentLevel;
        }

        if (levels.Count == 0)
        {
            return null;
        }

        currentLevel = levels[Math.Clamp(index, 0, levels.Count - 1)];
        return currentLevel;
    }

    public bool IsReplay => replayLevel > 0;

    public bool IsDaily => daily is not null;

    /// <summary>Plays the daily puzzle next; the caller starts the level.</summary>
    public void ChooseDaily(DailyPuzzle puzzle)
    {
        daily = puzzle;
        replayLevel = 0;
        currentLevel = null;
    }

    /// <summary>Back to the player's own level after the daily puzzle.</summary>
    public void EndDaily()
    {
        daily = null;
        currentLevel = null;
    }

    /// <summary>
    /// Picks the level to play from the map: a won one is a replay, the one reached is the player's own; a level
    /// not reached yet is refused. True when the choice was taken; the caller starts the level.
    /// </summary>
    public bool ChooseLevel(int number)
    {
        int reached = User.GetCurrentLevel();
        if (number < 1 || number > levels.Count || number > reached + 1)
        {
            return false;
        }

        replayLevel = number <= reached ? number : 0;
        daily = null;
        currentLevel = null;
        return true;
    }

    /// <summary>Back to the player's own level after a replay.</summary>
    public void EndReplay()
    {
        replayLevel = 0;
        currentLevel = null;
    }

    public void ResetCurrentLevel() => currentLevel?.ResetObjectives();

    public bool IsCurrentLevelCompleted()
    {
        if (currentLevel is not { } level)
        {
            return true;
        }

        foreach (var objective in level.objectives)
        {
            if (!objective.IsCompleted())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>On to the level the profile now names: a first win moved the player on as it was paid.</summary>
    public void MoveOn() => currentLevel = null;

    public void IncrementCurrentLevel()
    {
        currentLevel = null;
        User.IncrementCurrentLevel();
    }

    /// <summary>The number of the first level with a wall on its grid, where the walls' tip belongs; 0 if none has one.</summary>
    public int GetFirstLevelWithWalls()
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] is { } level && level.HasWalls())
            {
                return i + 1;
            }
        }

        return 0;
    }

    public LevelFeatureToUnlock? GetPreviousLevelWithFeatureToUnlock() => null;

    public LevelFeatureToUnlock? GetNextLevelWithFeatureToUnlock() => null;
}
