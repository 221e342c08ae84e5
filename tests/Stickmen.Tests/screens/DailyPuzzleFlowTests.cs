/*
 * Follows the daily puzzle from its entry on the level map through play, reward and return to the
 * player's own level. The date comes from the device or from a time service, and the puzzle is
 * generated from that date, so the tests can generate it again and compare. The fixture controls
 * both clocks, and OpenMap is the usual way in. The last tests cover when the puzzle is prepared
 * and what the entry says.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public sealed class DailyPuzzleFlowTests
{
    private static readonly DateOnly DeviceDay = DateOnly.FromDateTime(TimeFixture.DeviceNow);

    /// <summary>
    /// Goes through Settings as a player would, with a frame after each click for the screens to
    /// follow.
    /// </summary>
    private static LevelMapUIController OpenMap(TimeFixture f)
    {
        Assert.True(f.Game.Buttons["Settings"].Click());
        f.Frames(1);
        Assert.True(f.Game.Buttons["Levels"].Click());
        f.Frames(1);
        return f.Game.LevelMap ?? throw new InvalidOperationException("no level map");
    }


    [Fact]
    public void TheMapPlaysTodaysPuzzle_TheBoardDealtIsTheProvenOne_AndTheWinPaysTheStreakWithoutMovingThePlayersLevel()
    {
        using var f = new TimeFixture(null, preferences: GameFixture.ProfileAt(12), withUi: true);
        // Generating the same day twice gives an equal puzzle, which is what lets this copy serve
        // as the expected board and deal seed.
        var expected = DailyGenerator.Generate(DeviceDay);
        var map = OpenMap(f);
        Assert.Equal(DailyEntry.Of(DeviceDay, expected, 0, false), map.Daily);

        Assert.True(f.Game.Buttons["Daily"].Click());
        f.Frames(2);

        Assert.False(map.Node.ActiveSelf);
        Assert.Equal(DailyGenerator.LevelId, f.Game.Board.currentLevel?.id);
        Assert.Equal(expected.Board, f.Game.Board.Model);
        Assert.Equal(expected.DealSeed, f.Game.Board.DealSeed);

        f.WinByProvenMoves();
        Assert.Equal(100 + DailyStreak.FirstDayReward, f.Game.User.GetCoins());
        Assert.Equal(1, f.Preferences.GetInt(UserManager.DAILY_STREAK));
        Assert.Equal(DailyStreak.Key(DeviceDay), f.Preferences.GetInt(UserManager.DAILY_LAST_WON));
        // Level 12 is stored as 11, so an unchanged 11 means that the daily win did not move the
        // player on.
        Assert.Equal(11, f.Preferences.GetInt("currentLevel"));
        Assert.Equal(0, f.Preferences.GetInt(UserManager.BestStarsKey(DailyGenerator.LevelId)));

        // Continue goes back to the player's own level.
        Assert.True(f.Game.Buttons["Continue"].Click());
        f.Step(1f);
        Assert.Equal(12, f.Game.Board.currentLevel?.id);
        Assert.False(f.Game.Levels.IsDaily);

        // Today's puzzle plays again, for nothing.
        Assert.Equal(new DailyEntry("Daily puzzle won today! Streak 1 day", true), OpenMap(f).Daily);
        Assert.True(f.Game.Buttons["Daily"].Click());
        f.Frames(2);
        Assert.Equal(expected.Board, f.Game.Board.Model);
        f.WinByProvenMoves();
        // Still one reward: the second win is played on the same board but adds no coins, and the
        // ledger event below is counted once.
        Assert.Equal(100 + DailyStreak.FirstDayReward, f.Game.User.GetCoins());
        Assert.Equal(1, f.Host.Analytics.Events.Count(e => e.StartsWith(WalletLedger.DailyReward, StringComparison.Ordinal)));
    }

    [Fact]
    public void ADailyInProgress_IsNotKeptAsThePlayersLevel_AndTheMapGoesBackToIt()
    {
        using var f = new TimeFixture(null, preferences: GameFixture.ProfileAt(12), withUi: true);
        OpenMap(f);
        Assert.True(f.Game.Buttons["Daily"].Click());
        f.Frames(2);
        f.MakeAMove();
        f.Step(3f);

        Assert.Equal("", f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
        var map = OpenMap(f);
        // The player's own level can be chosen from the map while the daily is unfinished, and
        // doing so ends daily mode.
        map.Play(12);
        f.Frames(2);
        Assert.Equal(12, f.Game.Board.currentLevel?.id);
        Assert.False(f.Game.Levels.IsDaily);
    }

    [Fact]
    public void WhileTheTimeServiceHasNotAnswered_TheEntryWaitsForTheDate_AndItsTapChangesNothing()
    {
        // Nothing listens on this port, so the fetch ends without a date.
        int port = LocalHttpServer.ClosedPort();
        using var f = new TimeFixture(TimeFixture.Url(port), preferences: GameFixture.ProfileAt(12), withUi: true);
        f.WaitForFetch();
        var map = OpenMap(f);

        Assert.Equal(new DailyEntry(DailyEntry.Waiting, false), map.Daily);
        Assert.False(f.Game.Buttons["Daily"].interactable);
        // Calls past the disabled button, so the refusal must hold in the map as well. The game
        // manager's own PlayDaily is checked below.
        map.PlayDaily();
        f.Frames(2);
        Assert.Equal(12, f.Game.Board.currentLevel?.id);
        Assert.Null(f.Game.Daily?.Puzzle);
        Assert.False(f.Game.GameManager.PlayDaily());
    }

    [Fact]
    public void AFetchedDate_MakesThatDaysPuzzle()
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        using var f = new TimeFixture(server.Url.ToString(), preferences: GameFixture.ProfileAt(12), withUi: true);
        f.WaitForFetch();

        // The expected puzzle belongs to the server's day, which shows that the fetched date
        // decides once it has arrived.
        var serverDay = DateOnly.FromDateTime(TimeFixture.ServerNow);
        Assert.True(OpenMap(f).Daily.Playable);
        Assert.Equal(serverDay, f.Game.Daily?.Puzzle?.Date);
        Assert.Equal(DailyGenerator.Generate(serverDay).Fingerprint(), f.Game.Daily?.Puzzle?.Fingerprint());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BehindTheLoadingScreen_ThePuzzleIsMadeOnTheSecondFrame_WithoutOne_OnlyWhenAskedFor(bool loading)
    {
        var f = new GameFixture(loading: loading);
        var dailies = f.Game.Daily ?? throw new InvalidOperationException("no daily puzzle in the scene");
        Assert.Null(dailies.Puzzle);

        f.Host.Frames(3);

        // With a loading screen the puzzle is there after three frames. Without one it is still
        // null until Prepare makes it.
        Assert.Equal(loading ? dailies.Today : null, dailies.Puzzle?.Date);
        Assert.True(dailies.Prepare());
        Assert.Equal(dailies.Today, dailies.Puzzle?.Date);
    }

    [Theory]
    [InlineData(0, false, "Daily puzzle: win +30 coins")]
    [InlineData(1, false, "Daily puzzle: win +40 coins (streak 1 day)")]
    [InlineData(9, false, "Daily puzzle: win +100 coins (streak 9 days)")]
    [InlineData(2, true, "Daily puzzle won today! Streak 2 days")]
    public void TheEntrySaysWhatTodaysWinPays_OrThatItIsWon(int streak, bool won, string text)
    {
        // One puzzle serves the rows, since only streak and won change the text. The reward is 30
        // plus 10 per day of streak, up to 100: a streak of 9 would give 120 and is held at 100.
        var puzzle = DailyGenerator.Generate(DeviceDay);

        Assert.Equal(new DailyEntry(text, true), DailyEntry.Of(DeviceDay, puzzle, streak, won));
        // A puzzle made for another day is not offered, whatever the streak, and with no date
        // known the entry waits.
        Assert.Equal(new DailyEntry(DailyEntry.None, false), DailyEntry.Of(DeviceDay.AddDays(1), puzzle, streak, won));
        Assert.Equal(new DailyEntry(DailyEntry.Waiting, false), DailyEntry.Of(null, puzzle, streak, won));
    }
}
