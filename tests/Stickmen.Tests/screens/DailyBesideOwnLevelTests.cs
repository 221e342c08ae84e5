/*
 * Plays the daily puzzle in the middle of the player's own level and checks that the level comes
 * back with the same board and the same stored progress. The board and the stored text are taken
 * after one move, then compared after the daily is won and Continue is pressed.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public sealed class DailyBesideOwnLevelTests
{
    [Fact]
    public void TheDailyWonInTheMiddleOfTheOwnLevelLeavesItsBoardAsItStood()
    {
        using var f = new TimeFixture(null, preferences: GameFixture.ProfileAt(12), withUi: true);
        f.MakeAMove();
        f.Step(3f);
        // A snapshot is needed because the daily is dealt onto the same board object.
        var own = f.Game.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board");
        string kept = f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS);
        Assert.NotEqual("", kept);

        Assert.True(f.Game.Buttons["Settings"].Click());
        f.Frames(1);
        Assert.True(f.Game.Buttons["Levels"].Click());
        f.Frames(1);
        Assert.True(f.Game.Buttons["Daily"].Click());
        f.Frames(2);
        Assert.Equal(DailyGenerator.LevelId, f.Game.Board.currentLevel?.id);

        f.WinByProvenMoves();
        Assert.Equal(kept, f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
        Assert.True(f.Game.Buttons["Continue"].Click());
        f.Step(1f);

        Assert.Equal(12, f.Game.Board.currentLevel?.id);
        Assert.Equal(own, f.Game.Board.Model);
        Assert.Equal(kept, f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
    }

}
