/*
 * Plays levels again from the level map and checks what that may change: best stars and coins, but
 * not the level the player has reached. The board tests build a GameFixture over a profile and a
 * catalogue, open the map, start a level by tile or by number, play it with PlayOut or Tap, then
 * read the user, the preferences and the event log. The two RecordWin theories go straight to
 * UserManager over a counting store, so the number of writes can be checked too. The stored
 * currentLevel is one less than the level to play: ProfileAt(6) goes with a stored 5.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class ReplayTests
{
    /// <summary>
    /// The defaults give a level of three stickmen in one colour with three slots, which PlayOut
    /// can win. Tests that need a level half played ask for six stickmen, and those that must not
    /// lose on the way also ask for seven slots.
    /// </summary>
    private static List<Level> Catalogue(int count, int stickmen = 3, int slots = 3, int colours = 1) =>
        [.. Enumerable.Range(0, count).Select(_ => TestLevels.Make(1, stickmen, idle: TestLevels.Row(0, stickmen), colors: colours, targets: slots))];

    /// <summary>
    /// Goes through the settings, so it works from a level in play, a replay or the daily alike.
    /// The throw turns a missing map into a clear failure here instead of a null further on.
    /// </summary>
    private static LevelMapUIController OpenMap(GameFixture f)
    {
        f.Press("Settings");
        f.Press("Levels");
        return f.Game.LevelMap ?? throw new InvalidOperationException("no level map");
    }

    /// <summary>
    /// Takes the level number, which starts at 1, while Tiles starts at 0. The result is null both
    /// when the tile has no Stars node and when that node has no label.
    /// </summary>
    private static string? StarsOn(LevelMapUIController map, int number) =>
        map.Tiles[number - 1].Find("Stars")?.Get<TextLabel>()?.text;

    /// <summary>
    /// Taps the first stickman that has no target yet and passes the filter, so a second call with
    /// the same filter moves on to another one. First throws when none is left. The short step lets
    /// the tap take effect before the next.
    /// </summary>
    private static void Tap(GameFixture f, Func<StickmanController, bool> which)
    {
        var s = f.Game.Board.stickmanControllers.First(s => !s.HasTarget() && which(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.2f);
    }

    [Fact]
    public void AWinKeepsItsStarsAndTheMapShowsThemWhileOlderWinsReadAsNoneYet()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4), levels: Catalogue(6));
        Assert.True(f.PlayOut());
        f.Press("Continue");
        f.Step(1f);

        // The 125 coins are the 100 held at the start plus 25 for a first win.
        Assert.Equal(3, f.Preferences.GetInt(UserManager.BestStarsKey(4)));
        Assert.Equal(125, f.Game.User.GetCoins());
        var map = OpenMap(f);
        Assert.Equal(LevelMapUIController.StarsText(3), StarsOn(map, 4));

        // Levels won before stars were kept show none yet; the next and locked ones show none at all.
        Assert.Equal(LevelMapUIController.StarsText(0), StarsOn(map, 3));
        Assert.Null(StarsOn(map, 5));
        Assert.Null(StarsOn(map, 6));
        // Guards the checks above: if no stars and three stars gave the same text, they would
        // prove nothing.
        Assert.NotEqual(LevelMapUIController.StarsText(0), LevelMapUIController.StarsText(3));
    }

    /// <summary>The hard-level banner belongs to the board it came with: a replay or the daily started from the map
    /// in the middle of a hard level plays under no banner, and the hard level dealt again shows it again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingAHardLevelByTheMapTakesItsBannerAlong(bool daily)
    {
        // The id must be above 2 because the test replays level 2, which has to be won already
        // when the player stands on the hard level.
        int hard = GameFixture.Shipped.First(l => l.id > 2 && l.IsHardLevel()).id;
        var f = new GameFixture(GameFixture.ProfileAt(hard));
        f.Step(2f);
        // A panel may stand in front after the start; its main button is pressed first so that the
        // banner and the settings are reached from the board.
        if (f.Game.FrontScreen == "panel")
        {
            f.Game.PressMainButton();
        }

        var banner = f.Game.Router.hardLevelUITransform ?? throw new InvalidOperationException("no banner");
        Assert.True(banner.ActiveSelf);

        var map = OpenMap(f);
        if (daily)
        {
            map.PlayDaily();
        }
        else
        {
            map.Play(2);
        }

        f.Step(1f);
        Assert.Equal(daily, f.Game.Levels.IsDaily);
        Assert.False(banner.ActiveSelf);

        OpenMap(f).Play(hard);
        f.Step(1f);
        Assert.Equal(hard, f.LevelId);
        Assert.True(banner.ActiveSelf);
    }

    [Fact]
    public void TheMapPlaysAWonLevelAgainAndTheReplayLeavesThePlayersLevelAlone()
    {
        var f = new GameFixture(GameFixture.ProfileAt(6), levels: Catalogue(8));
        var map = OpenMap(f);
        // Tiles[6] is level 7, still locked for a player on level 6, so it has no button; Tiles[5]
        // is level 6 itself and can be pressed.
        Assert.Null(map.Tiles[6].Get<Button>());
        Assert.NotNull(map.Tiles[5].Get<Button>());

        Assert.True(map.Tiles[3].Get<Button>()?.Click());
        f.Step(1f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(4, f.LevelId);
        Assert.Contains("replay:4", f.Host.Analytics.Events);

        Assert.True(f.PlayOut());
        Assert.Equal(5, f.Game.User.GetCurrentLevel());
        Assert.Equal(5, f.Preferences.GetInt("currentLevel"));
        f.Press("Continue");
        f.Step(1f);

        // Continue goes back to the player's own level 6, not on to level 5, which would follow
        // the replayed level 4.
        Assert.Equal(6, f.LevelId);
        Assert.Equal(5, f.Game.User.GetCurrentLevel());
        Assert.Equal(3, f.Preferences.GetInt(UserManager.BestStarsKey(4)));
    }

    [Fact]
    public void ALockedTileAndALevelNotReachedAreRefused()
    {
        var f = new GameFixture(GameFixture.ProfileAt(6), levels: Catalogue(8));
        var map = OpenMap(f);
        // Level 8 is the catalogue's last, 7 is one past the level reached and 0 lies below the
        // first. The map staying in front on level 6 shows that none of the three calls started
        // anything.
        map.Play(8);
        Assert.False(f.Game.GameManager.PlayFromMap(7));
        Assert.False(f.Game.GameManager.PlayFromMap(0));
        f.Step(0.5f);

        Assert.Equal(6, f.LevelId);
        Assert.Equal("levels", f.Game.FrontScreen);
    }

    [Fact]
    public void TheNextTileGoesBackToTheLevelInPlayAsItWas()
    {
        var f = new GameFixture(GameFixture.ProfileAt(6), levels: Catalogue(8, stickmen: 6, slots: 7, colours: 2));
        Tap(f, _ => true);
        f.Step(1f);
        var map = OpenMap(f);

        Assert.True(map.Tiles[5].Get<Button>()?.Click());
        f.Step(0.5f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        // A fresh deal reads false here, so true means the board was kept and not dealt again.
        Assert.True(f.Game.Board.HasMoveBeenMade);
    }

    /// <summary>
    /// Two ways back to level 6 are tried: winning the replay and pressing Continue, or leaving the
    /// replay after one move by the map's tile for level 6.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWonLevelPlayedFromTheMapMidLevelLeavesThePlayersBoardToComeBackAsItWas(bool backByContinue)
    {
        var f = new GameFixture(GameFixture.ProfileAt(6), levels: Catalogue(8, stickmen: 6, slots: 7, colours: 2));
        Tap(f, _ => true);
        Tap(f, _ => true);
        f.Step(1f);
        var board = f.Game.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board");
        string kept = f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS);
        // Without a saved board the comparisons of the kept text further down would hold for
        // nothing.
        Assert.NotEmpty(kept);

        var map = OpenMap(f);
        Assert.True(map.Tiles[2].Get<Button>()?.Click());
        f.Step(1f);
        Assert.Equal(3, f.LevelId);
        if (backByContinue)
        {
            Assert.True(f.PlayOut());
            Assert.Equal(kept, f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
            f.Press("Continue");
        }
        else
        {
            // A move on the replayed level must not overwrite the saved progress, which belongs to
            // level 6.
            Tap(f, _ => true);
            f.Step(1f);
            Assert.Equal(kept, f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
            Assert.True(OpenMap(f).Tiles[5].Get<Button>()?.Click());
        }

        f.Step(1f);
        Assert.Equal(6, f.LevelId);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(board, f.Game.Board.Model);

        // Back on their own level, a restart is a fresh deal as ever, and what was kept is let go.
        f.Game.GameManager.RestartLevel();
        f.Step(1f);
        Assert.False(f.Game.Board.HasMoveBeenMade);
        Assert.Empty(f.Preferences.GetString(UserManager.LEVEL_IN_PROGRESS));
    }

    [Fact]
    public void AReplayPaysOnlyForTheStarsItAddsSoReplaysCannotFarmCoins()
    {
        // A keep playing costs the first replay a star; the second replay earns all three, the third nothing.
        var f = new GameFixture(GameFixture.ProfileAt(6, coins: 500), levels: Catalogue(8, stickmen: 6, colours: 2));
        f.Preferences.SetInt(UserManager.BestStarsKey(4), 1);
        var map = OpenMap(f);
        Assert.True(map.Tiles[3].Get<Button>()?.Click());
        f.Step(1f);

        // Two of one colour and one of the other fill the three default slots and lose the level,
        // which brings up the KeepPlaying offer.
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        Tap(f, s => s.color == a);
        f.Step(2f);
        f.Press("KeepPlaying");
        f.Step(1f);
        Assert.True(f.PlayOut());
        // Keeping on playing costs 50, so 500 becomes 450. The win then brings two stars where one
        // was stored, and the one new star pays a single StarPayout.
        Assert.Equal(450 + PriceManager.StarPayout, f.Game.User.GetCoins());
        Assert.Equal("+" + PriceManager.StarPayout, f.Game.WinScreen?.winRewardText?.text);
        Assert.Equal(2, f.Preferences.GetInt(UserManager.BestStarsKey(4)));

        int[] paid = [0, 0];
        for (int replay = 0; replay < 2; replay++)
        {
            // The win screen of the replay before is still open, so each round begins by leaving
            // it. After the last round it stays open, which lets the reward text be read below.
            f.Press("Continue");
            f.Step(1f);
            int before = f.Game.User.GetCoins();
            map = OpenMap(f);
            Assert.True(map.Tiles[3].Get<Button>()?.Click());
            f.Step(1f);
            Assert.True(f.PlayOut());
            paid[replay] = f.Game.User.GetCoins() - before;
        }

        Assert.Equal([PriceManager.StarPayout, 0], paid);
        Assert.Equal("+0", f.Game.WinScreen?.winRewardText?.text);
        Assert.Equal(3, f.Preferences.GetInt(UserManager.BestStarsKey(4)));
        Assert.Equal(5, f.Preferences.GetInt("currentLevel"));

        // The log accounts for every coin the replays paid.
        var ledger = new WalletState(500, 0, 0, 0);
        // Runs the log in order from the opening 500 coins: 50 off for keeping on, then one
        // StarPayout for the second star and one for the third.
        foreach (var e in f.Host.Analytics.Events)
        {
            WalletLedger.TryApply(ref ledger, e);
        }

        Assert.Equal(f.Game.User.GetCoins(), ledger.Coins);
    }

    /// <summary>
    /// A win that is no replay and has no stored stars pays a flat 25; the other rows pay 10 for
    /// each star above the stored best. A replay going from 1 to 3 pays 20, and a stored 7 is left
    /// as it is and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, 25, 1)]
    [InlineData(false, 3, 1, 0, 3)]
    [InlineData(true, 0, 2, 20, 2)]
    [InlineData(true, 1, 3, 20, 3)]
    [InlineData(true, 3, 3, 0, 3)]
    [InlineData(true, 3, 1, 0, 3)]
    [InlineData(true, 7, 3, 0, 7)]
    public void AWinPaysItsLevelOnceAndAReplayOnlyItsNewStars(bool replay, int best, int stars, int paid, int stored)
    {
        var store = new CountingPreferenceStore();
        store.SetInt(Wallet.CoinsKey, 100);
        store.SetInt(UserManager.BestStarsKey(9), best);
        var host = new HeadlessHost(1, store, GameResources.Instance);
        var profile = host.Scene.CreateNode("Profile").Add<UserManager>();
        // Read after the seeding and after the profile is made, so that just the writes of
        // RecordWin are counted.
        int changesBefore = store.Changes;

        Assert.Equal(paid, profile.RecordWin(9, stars, replay));
        Assert.Equal(100 + paid, profile.GetCoins());
        Assert.Equal(stored, store.GetInt(UserManager.BestStarsKey(9)));

        // Coins and stars are one write: never stars without their coins on disk, nor coins twice for one star.
        Assert.Equal(paid == 0 ? changesBefore : changesBefore + 1, store.Changes);
        Assert.Equal(paid == 0 ? 0 : 1, host.Analytics.Events.Count(e => e.StartsWith("winReward", StringComparison.Ordinal) || e.StartsWith(WalletLedger.StarReward, StringComparison.Ordinal)));
    }

    /// <summary>
    /// With 8 reached, level 9 is the next one and the win moves the player on to 9. With 0
    /// reached, level 9 was played out of turn: it pays by the same rule but the level reached
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 25, 0)]
    [InlineData(0, 3, 3, 0, 0)]
    [InlineData(0, 1, 3, 20, 0)]
    [InlineData(8, 0, 2, 25, 9)]
    [InlineData(8, 3, 3, 0, 9)]
    [InlineData(8, 1, 3, 20, 9)]
    public void ALevelPaysItsFirstWinOnceWhetherItIsTheLevelReachedOrOneNamedOnTheCommandLine(int reached, int best, int stars, int paid, int reachedAfter)
    {
        var store = new CountingPreferenceStore();
        store.SetInt(Wallet.CoinsKey, 100);
        store.SetInt("currentLevel", reached);
        store.SetInt(UserManager.BestStarsKey(9), best);
        var host = new HeadlessHost(1, store, GameResources.Instance);
        var profile = host.Scene.CreateNode("Profile").Add<UserManager>();
        int changesBefore = store.Changes;

        Assert.Equal(paid, profile.RecordWin(9, stars, replay: false));
        Assert.Equal(100 + paid, profile.GetCoins());
        Assert.Equal(Math.Max(best, stars), store.GetInt(UserManager.BestStarsKey(9)));
        Assert.Equal(reachedAfter, profile.GetCurrentLevel());
        Assert.Equal(reachedAfter, store.GetInt("currentLevel"));

        // Coins, stars and the move on are one write, and a win that changes nothing writes nothing.
        Assert.Equal(paid == 0 && reachedAfter == reached ? changesBefore : changesBefore + 1, store.Changes);
    }

    [Fact]
    public void WinningALevelNamedOnTheCommandLineAgainPaysNothingMore()
    {
        // The player stands on level 1 while level 4 is forced, so a win there stores its stars
        // but cannot move currentLevel off 0. Continue therefore deals level 4 again.
        var f = new GameFixture(GameFixture.ProfileAt(1), debugLevel: 4, levels: Catalogue(6));
        Assert.True(f.PlayOut());
        Assert.Equal(100 + PriceManager.LevelPayout, f.Game.User.GetCoins());

        f.Press("Continue");
        f.Step(1f);
        Assert.Equal(4, f.LevelId);
        Assert.True(f.PlayOut());

        Assert.Equal(100 + PriceManager.LevelPayout, f.Game.User.GetCoins());
        Assert.Equal("+0", f.Game.WinScreen?.winRewardText?.text);
        Assert.Equal(0, f.Preferences.GetInt("currentLevel"));
    }
}
