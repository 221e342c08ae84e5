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

        WinByProvenMoves(f);
        Assert.Equal(kept, f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
        Assert.True(f.Game.Buttons["Continue"].Click());
        f.Step(1f);

        Assert.Equal(12, f.Game.Board.currentLevel?.id);
        Assert.Equal(own, f.Game.Board.Model);
        Assert.Equal(kept, f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
    }

    /// <summary>Plays the level in play to its win with the moves the solver proves.</summary>
    private static void WinByProvenMoves(TimeFixture f)
    {
        var hints = new HintSearch(1_000_000);
        bool? won = null;
        f.Game.Board.LevelEnded += w => won = w;
        for (int i = 0; i < 400 && won is null; i++)
        {
            if (!f.Game.Board.IsSettledInPlay())
            {
                f.Frames(6);
                continue;
            }

            var boards = f.Game.Board.CopyForSearch() ?? throw new InvalidOperationException("the board is not still");
            var answer = hints.Find(boards.Now, null);
            Assert.Equal(HintVerdict.Proven, answer.Verdict);
            var stickman = f.Game.Board.StickmanOf(answer.Move) ?? throw new InvalidOperationException("no stickman for the proven move");
            f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(stickman.Node.Position)));
            f.Frames(6);
        }

        f.Step(2f);
        Assert.True(won, "the proven line did not win");
    }
}
