/*
 * Checks how the game driver handles presses and releases, its touch listener, a restart and a
 * second driver in the same scene. Pointer events are built from a stickman's position on the
 * board and handed straight to the driver, so the tests cover the way from a screen point to a
 * move. One test builds a driver by hand on a bare host, without the board fixture.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

public class GameManagerTests
{
    private readonly BoardFixture f = new(TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3)));

    private GameManager Driver => f.Game.GameManager;

    /// <summary>
    /// Turns the board position into a screen point, which the driver has to map back to the same
    /// stickman.
    /// </summary>
    private PointerEvent PointerAt(StickmanController s) => new(f.Game.ScreenPointOf(s.Node.Position));

    [Fact]
    public void PressDoesNothingAndTheReleaseMovesTheStickmanUnderIt()
    {
        var s = f.At(1, 1);
        Driver.HandleTouchDown(PointerAt(s));
        Driver.HandleDrag(PointerAt(s));
        Assert.False(s.HasTarget());

        Driver.HandleTouchUp(PointerAt(s));

        Assert.True(s.HasTarget());
    }

    [Fact]
    public void ReleaseInBoosterModeMovesNothing()
    {
        var s = f.At(1, 1);
        // Sets the state directly, so the release is tested without going through StartBonus.
        Driver.gameState = GameState.Bonus;
        Driver.HandleTouchUp(PointerAt(s));
        Assert.False(s.HasTarget());
    }

    [Fact]
    public void WithTouchesOffThePressReachesNoListenerButTheReleaseStillMoves()
    {
        var listener = new CountingListener();
        Driver.RegisterTouchListener(listener);
        // The flag holds back the press from the listener; the release takes its own way and still
        // moves the stickman.
        Driver.handleTouches = false;
        var s = f.At(0, 1);

        Driver.HandleTouchDown(PointerAt(s));
        Driver.HandleTouchUp(PointerAt(s));

        Assert.Equal(0, listener.Downs);
        Assert.True(s.HasTarget());
    }

    [Fact]
    public void OnlyTheRegisteredListenerCanBeUnregistered()
    {
        var registered = new CountingListener();
        Driver.RegisterTouchListener(registered);
        // A listener that was never registered must not push out the registered one, so the next
        // press still counts.
        Driver.UnRegisterTouchListener(new CountingListener());
        Driver.gameState = GameState.Bonus;
        Driver.HandleTouchDown(new PointerEvent(Vector2.Zero));
        Assert.Equal(1, registered.Downs);

        Driver.UnRegisterTouchListener(registered);
        Driver.HandleTouchDown(new PointerEvent(Vector2.Zero));
        // The count stays at 1, since the second press came after the real listener was removed.
        Assert.Equal(1, registered.Downs);
    }

    [Fact]
    public void RestartAnnouncesTheLevelAndRebuildsIt()
    {
        var before = f.Board.stickmanControllers.ToList();
        Driver.RestartLevel();
        Assert.Contains("restart:4", f.Host.Analytics.Events);
        // One start comes from the fixture's first build and one from the restart.
        Assert.Equal(2, f.Host.Analytics.Events.Count(e => e == "start:4"));
        Assert.All(before, s => Assert.True(s.IsDestroyed));
        Assert.Equal(before.Count, f.Board.stickmanControllers.Count);
    }

    [Fact]
    public void SecondDriverRemovesItselfAndTheFirstStays()
    {
        var second = f.Host.Scene.CreateNode("second").Add(new GameManager { Catalogue = f.Game.Levels, User = f.Game.User, Boosters = f.Game.Boosters });
        // The second driver is given time to remove itself; the shared instance must still be the
        // first.
        f.Step(0.1f);
        Assert.True(second.IsDestroyed);
        Assert.Same(Driver, GameManager.Instance);
    }

    [Fact]
    public void WithoutABoardOrCatalogueRestartAndKeepPlayingStillDoTheirOtherSteps()
    {
        var host = new HeadlessHost();
        var node = host.Scene.CreateNode("driver");
        var user = node.Add<Stickmen.Profile.UserManager>();
        var catalogue = node.Add(new LevelManager { User = user });
        var driver = node.Add(new GameManager { Catalogue = catalogue, User = user, Boosters = node.Add(new BonusManager { Catalogue = catalogue, User = user }) });
        driver.ServerTime = node.Add(new Stickmen.Profile.TimeManager { User = user });
        host.Frames(1);
        // Taken after the first frame, so that a later rise can come from the two calls below and
        // not from the setup.
        int pulses = host.Haptics.Pulses;

        driver.RestartLevel();
        driver.KeepPlaying();

        Assert.Empty(host.Analytics.Events);
        Assert.True(host.Haptics.Pulses > pulses);
    }

    /// <summary>
    /// Counts presses and ignores releases.
    /// </summary>
    private sealed class CountingListener : ITouchListener
    {
        public int Downs { get; private set; }

        public void OnTouchDown() => Downs++;

        public void OnTouchUp(Vector3 position)
        {
        }
    }
}
