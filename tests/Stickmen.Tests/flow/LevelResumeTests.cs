/*
 * Checks that a level in progress is kept in the preference store and comes back on the next
 * start. PlayTwoMoves plays a first game and returns its store with a snapshot of the board; a
 * test then builds a second GameFixture on that store, which stands for starting the game again.
 * The second game mostly gets another seed, so an equal board must come from the store and not
 * from the deal. Other tests spoil the kept text or change the level content, and expect one
 * warning and a fresh board.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

public class LevelResumeTests
{
    /// <summary>
    /// Five equal levels of one row of nine stickmen in three colours, all awake. The number of
    /// slots can be changed to make the content differ from a kept board.
    /// </summary>
    private static List<Level> Catalogue(int slots = 7) =>
        [.. Enumerable.Range(0, 5).Select(_ => TestLevels.Make(1, 9, idle: TestLevels.Row(0, 9), colors: 3, targets: slots))];

    private static void Tap(GameFixture f, Func<StickmanController, bool> which)
    {
        // Passes over stickmen that already have a target, so two taps in a row make two moves.
        var s = f.Game.Board.stickmanControllers.First(s => !s.HasTarget() && which(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.2f);
    }

    private static (MemoryPreferenceStore Store, BoardModel Board) PlayTwoMoves()
    {
        var store = GameFixture.ProfileAt(4);
        var f = new GameFixture(store, seed: 5, levels: Catalogue());
        // The second tap takes another colour than the first, so the two stickmen cannot belong to
        // one match.
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        // Lets the runners arrive before the snapshot is taken.
        f.Step(2f);
        return (store, f.Game.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board"));
    }

    [Fact]
    public void ALevelInProgressComesBackExactlyOnTheNextStartAndDrawnAsItWas()
    {
        var (store, before) = PlayTwoMoves();
        Assert.NotEqual("", store.GetString(UserManager.LEVEL_IN_PROGRESS));

        // Another seed deals another board: only the kept one can make them equal.
        var again = new GameFixture(store, seed: 11, levels: Catalogue());
        Assert.Equal(before, again.Game.Board.Model);
        // The two stickmen moved before the restart still have their targets.
        Assert.Equal(2, again.Game.Board.stickmanControllers.Count(s => s.HasTarget()));
        Assert.Equal(before.ListedCount, again.Game.Board.stickmanControllers.Count(s => !s.IsDestroyed));
        Assert.True(again.Game.GameManager.HasLevelProgress());
        Assert.True(again.PlayOut());
    }

    [Fact]
    public void TheKeptBoardOutlastsTheLoadingScreen()
    {
        var (store, before) = PlayTwoMoves();
        string kept = store.GetString(UserManager.LEVEL_IN_PROGRESS);

        // The game as a player starts it: behind the loading screen until its bar is full.
        var again = new GameFixture(store, seed: 11, loading: true, levels: Catalogue());
        // Eight seconds are enough for the loading bar to fill and the play screen to come
        // forward.
        again.Step(8f);

        Assert.Equal(GameScene.PlayScreen, again.Game.FrontScreen);
        Assert.Equal(before, again.Game.Board.Model);
        // Starting up and waiting must leave the stored text exactly as it was.
        Assert.Equal(kept, store.GetString(UserManager.LEVEL_IN_PROGRESS));
        Assert.True(again.PlayOut());
    }

    [Fact]
    public void AnEndedLevelIsForgottenSoItNeverComesBackForASecondGo()
    {
        var (store, _) = PlayTwoMoves();
        var f = new GameFixture(store, seed: 11, levels: Catalogue());
        Assert.True(f.PlayOut());
        Assert.Equal("", store.GetString(UserManager.LEVEL_IN_PROGRESS));
    }

    /// <summary>
    /// The first text has no fields, the second holds a board text that does not fit, and the third
    /// begins with 5 on a profile at level 4.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("4|1|0|0|0|board1;1,2")]
    [InlineData("5|1|0|0|0|")]
    public void AKeptBoardThatDoesNotFitIsDroppedWithOneWarningAndTheLevelStartsFresh(string kept)
    {
        var store = GameFixture.ProfileAt(4);
        store.SetString(UserManager.LEVEL_IN_PROGRESS, kept);
        var f = new GameFixture(store, seed: 5, levels: Catalogue());

        Assert.Equal(0, f.Game.Board.MoveCount);
        Assert.Single(f.Host.Log.Lines, w => w.StartsWith("warn: ", StringComparison.Ordinal) && w.Contains("could not be put back", StringComparison.Ordinal));
        Assert.Equal("", store.GetString(UserManager.LEVEL_IN_PROGRESS));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("-3")]
    [InlineData("")]
    public void AKeptBoardWhoseSeedIsNoSeedIsDroppedWithOneWarning(string seed)
    {
        var (store, _) = PlayTwoMoves();
        var parts = store.GetString(UserManager.LEVEL_IN_PROGRESS).Split('|');
        // The seed is the second field. The others stay as the game wrote them, so the seed alone
        // can cause the refusal.
        parts[1] = seed;
        store.SetString(UserManager.LEVEL_IN_PROGRESS, string.Join('|', parts));

        var f = new GameFixture(store, seed: 5, levels: Catalogue());

        Assert.Equal(0, f.Game.Board.MoveCount);
        Assert.Single(f.Host.Log.Lines, w => w.StartsWith("warn: ", StringComparison.Ordinal) && w.Contains("could not be put back", StringComparison.Ordinal));
    }

    [Fact]
    public void AResumedBoardKeepsTheSeedOfItsOwnDealWithTheMovesAfter()
    {
        var (store, _) = PlayTwoMoves();
        string seed = store.GetString(UserManager.LEVEL_IN_PROGRESS).Split('|')[1];

        // Started again with another seed, the game deals another board first; the kept one is still of the first deal.
        var f = new GameFixture(store, seed: 11, levels: Catalogue());
        // The seed must be that of the kept deal, not the one the second game was started with.
        Assert.Equal(int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture), f.Game.Board.DealSeed);
        Tap(f, _ => true);
        f.Step(2f);

        var kept = store.GetString(UserManager.LEVEL_IN_PROGRESS).Split('|');
        // Two moves from the kept board and one made now.
        Assert.Equal(3, f.Game.Board.MoveCount);
        Assert.Equal(seed, kept[1]);
    }

    [Fact]
    public void ALevelNamedOnTheCommandLineLeavesTheKeptBoardForTheNextStartOfTheOwnLevel()
    {
        var (store, before) = PlayTwoMoves();
        string kept = store.GetString(UserManager.LEVEL_IN_PROGRESS);

        var named = new GameFixture(store, seed: 7, debugLevel: 2, levels: Catalogue());
        Assert.Equal(2, named.LevelId);
        Tap(named, _ => true);
        named.Step(2f);
        Assert.True(named.PlayOut());
        // Neither playing nor winning the named level may touch the kept board of the player's own
        // level.
        Assert.Equal(kept, store.GetString(UserManager.LEVEL_IN_PROGRESS));
        // The profile made by ProfileAt(4) stores 3 here, so the win has not moved the player on.
        Assert.Equal(3, store.GetInt("currentLevel"));

        var again = new GameFixture(store, seed: 11, levels: Catalogue());
        Assert.Equal(before, again.Game.Board.Model);
    }

    [Fact]
    public void ABoardKeptForLevelContentSinceChangedIsDropped()
    {
        var (store, _) = PlayTwoMoves();
        // Six slots where the kept board was played with seven, so its size no longer fits the
        // level.
        var f = new GameFixture(store, seed: 5, levels: Catalogue(slots: 6));

        Assert.Equal(0, f.Game.Board.MoveCount);
        Assert.Single(f.Host.Log.Lines, w => w.StartsWith("warn: ", StringComparison.Ordinal) && w.Contains("another size", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryBoardValueSurvivesTheTextAndAnyCutOrChangedNumberIsRefused()
    {
        var (_, before) = PlayTwoMoves();
        var text = before.WriteText();
        var back = before.Snapshot();
        // Settling the copy must not matter: reading the text has to bring back the values of the
        // board it was written from.
        back.SettleAll();
        Assert.True(back.TryReadText(text, out _));
        Assert.Equal(before, back);

        var cut = text[..(text.Length / 2)];
        Assert.False(back.TryReadText(cut, out var problem));
        Assert.NotEmpty(problem);
        // A refused text leaves the board untouched, so reading either succeeds as a whole or
        // changes nothing.
        Assert.Equal(before, back);
    }
}
