/*
 * Checks how LevelManager chooses the level to play from its list, the saved progress in
 * UserManager and a debug override. Build writes the saved progress into a headless host's
 * preferences, puts both managers on one node and hands over the shared level list, so a test can
 * compare what comes back by reference with its own entries. The choice is made when
 * GetCurrentLevel is called and then kept, so tests call it before they look at completion or
 * reset.
 */
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Board;

public class LevelManagerTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The ids 40 and 7 match neither index nor place, so a correct id after Build must come from
    /// renumbering. The null in the middle still uses up number 2, which is why the last level
    /// becomes 3.
    /// </summary>
    private readonly List<Level?> levels = [new Level { id = 40 }, null, new Level { id = 7 }];

    /// <summary>
    /// Preferences are written before UserManager is added, so a profile that loads on being added
    /// already sees them. A debugCurrentLevel of 0 leaves the override off.
    /// </summary>
    private (LevelManager catalogue, UserManager user) Build(int debugCurrentLevel = 0, int savedLevel = 0)
    {
        host.Preferences.SetInt("coins", 0);
        host.Preferences.SetInt("currentLevel", savedLevel);
        var node = host.Scene.CreateNode("managers");
        var user = node.Add<UserManager>();
        var catalogue = node.Add(new LevelManager { User = user }, l =>
        {
            l.levels = levels;
            l.debugCurrentLevel = debugCurrentLevel;
        });
        return (catalogue, user);
    }

    [Fact]
    public void LevelsAreNumberedByTheirPlaceWhateverTheyHeld()
    {
        Build();
        Assert.Equal(1, levels[0]?.id);
        Assert.Equal(3, levels[2]?.id);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(50, 2)]
    public void SavedProgressIsClampedToTheLastLevel(int saved, int expectedIndex)
    {
        // Saved progress is a zero-based index: 2 picks levels[2], while 3 and 50 lie past the end
        // of the three entries and fall back to index 2.
        var (catalogue, _) = Build(savedLevel: saved);
        Assert.Same(levels[expectedIndex], catalogue.GetCurrentLevel());
    }

    [Fact]
    public void ChoiceStaysUntilTheCatalogueAdvances()
    {
        var (catalogue, user) = Build();
        var first = catalogue.GetCurrentLevel();
        // Raises the profile from 0 to 1 behind the catalogue's back. The catalogue's own
        // increment then takes it to 2 and drops the kept choice, so levels[2] comes next and the
        // null at index 1 is never asked for.
        user.IncrementCurrentLevel();
        Assert.Same(first, catalogue.GetCurrentLevel());

        catalogue.IncrementCurrentLevel();

        Assert.Equal(2, user.GetCurrentLevel());
        Assert.Same(levels[2], catalogue.GetCurrentLevel());
    }

    [Fact]
    public void DebugLevelOverridesTheProfileEvenAfterAdvancing()
    {
        // The debug number counts from one, so 3 means levels[2]. Advancing still moves the
        // profile from 0 to 1, though the level handed out stays the same.
        var (catalogue, user) = Build(debugCurrentLevel: 3);
        Assert.Same(levels[2], catalogue.GetCurrentLevel());
        catalogue.IncrementCurrentLevel();
        Assert.Same(levels[2], catalogue.GetCurrentLevel());
        Assert.Equal(1, user.GetCurrentLevel());
    }

    [Fact]
    public void ResetTouchesOnlyTheCurrentLevelsObjectives()
    {
        var current = levels[0];
        var other = levels[2];
        Assert.NotNull(current);
        Assert.NotNull(other);
        current.objectives.Add(new LevelObjective { currentValue = 4, objectiveValue = 5 });
        other.objectives.Add(new LevelObjective { currentValue = 4, objectiveValue = 5 });
        var (catalogue, _) = Build();
        Assert.True(catalogue.IsCurrentLevelCompleted(), "nothing chosen yet");
        catalogue.GetCurrentLevel();
        Assert.False(catalogue.IsCurrentLevelCompleted());

        catalogue.ResetCurrentLevel();

        Assert.Equal(0, current.objectives[0].currentValue);
        Assert.Equal(4, other.objectives[0].currentValue);
    }

    [Fact]
    public void EmptyObjectiveListCountsAsCompleted()
    {
        var (catalogue, _) = Build();
        catalogue.GetCurrentLevel();
        Assert.True(catalogue.IsCurrentLevelCompleted());
    }
}
