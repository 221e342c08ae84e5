/*
 * Checks a single stickman's running, slot reservation, waking and celebration, mostly without a
 * board. Make and Slot create instances from templates in a headless scene, and the tests advance
 * time by frames, ticks or steps to see where the stickman is and whether its callback ran. A run
 * needs an awake stickman, and a run to a slot needs that slot to be free or already its own. One
 * test uses a full BoardFixture to try the run to a slot at several frame lengths.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class StickmanControllerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<NodeTemplate> templates;
    private readonly NodeTemplate slotTemplate;
    private readonly AnimationManager animations;

    public StickmanControllerTests()
    {
        animations = host.Scene.CreateNode("animations").Add<AnimationManager>();
        templates = BoardTemplates.Stickmen(host.Scene);
        slotTemplate = BoardTemplates.Slot(host.Scene);
    }

    /// <summary>
    /// An awake stickman gets WakeUp(true), which makes it ready to move at once. The animation
    /// manager is assigned by hand because the template instance does not get it from here
    /// otherwise.
    /// </summary>
    private StickmanController Make(Vector3 at, bool awake = true)
    {
        var node = host.Scene.Instantiate(templates[0], null, at);
        var s = node.Get<StickmanController>() ?? throw new InvalidOperationException();
        s.animations = animations;
        if (awake)
        {
            s.WakeUp(true);
        }

        return s;
    }

    private TargetController Slot(Vector3 at) =>
        host.Scene.Instantiate(slotTemplate, null, at).Get<TargetController>() ?? throw new InvalidOperationException();

    [Fact]
    public void RunEndsWithinAQuarterUnitSnappingOntoTheDestinationZIncluded()
    {
        var s = Make(Vector3.Zero);
        int calls = 0;
        // The destination is about 0.14 units away in X and Y, inside the quarter unit, but 5 away
        // in Z. Ending after one frame shows that Z does not count towards the distance, yet the
        // final snap still sets it.
        s.Move(new Vector3(0.1f, 0.1f, 5f), () => calls++);
        host.Frames(1);

        Assert.Equal(new Vector3(0.1f, 0.1f, 5f), s.Node.Position);
        Assert.True(s.HasReachedTarget());
        Assert.True(s.CanMove());
        Assert.Equal(StickmanController.NoDestination, s.destination);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RunMovesAtFourteenUnitsASecondAndFacesItsWay()
    {
        var s = Make(Vector3.Zero);
        s.Move(new Vector3(-10f, 0f, 0f));
        host.Scene.Tick(0.1f);

        // 14 units a second for 0.1 seconds gives 1.4 units, to the left.
        Assert.Equal(-1.4f, s.Node.Position.X, 4);
        Assert.True(s.Node.LocalScale.X < 0f, "running left turns it left");
        // The new destination shares the current X, so there is no sideways direction to turn to
        // and the left facing must remain.
        s.Move(new Vector3(-1.4f, 8f, 0f));
        host.Scene.Tick(0.1f);
        Assert.True(s.Node.LocalScale.X < 0f, "a vertical run keeps the facing");
    }

    [Fact]
    public void LongFrameStopsOnTheDestinationInsteadOfSteppingOver()
    {
        var s = Make(Vector3.Zero);
        // A 0.1 second frame covers up to 1.4 units, more than twice the 0.6 to go. Without a stop
        // at the destination the runner would land 0.8 units beyond it.
        s.Move(new Vector3(0.6f, 0f, 0f));
        host.Scene.Tick(0.1f);

        Assert.True(s.HasReachedTarget());
        Assert.Equal(new Vector3(0.6f, 0f, 0f), s.Node.Position);
    }

    /// <summary>
    /// At 14 units a second these frames cover from about 0.05 to 1.4 units. From 1/25 second
    /// upwards one frame moves further than the quarter unit in which a run ends, so a runner could
    /// jump across that zone.
    /// </summary>
    [Theory]
    [InlineData(1f / 300f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 25f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void BottomRowRunnerReachesItsSlotAtEveryFrameLength(float frameSeconds)
    {
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)));
        var runner = f.At(1, 2);
        f.TapStickman(1, 2);
        var slot = runner.GetTarget();
        Assert.NotNull(slot);

        // Two seconds is several times the run: a stickman that circles its slot never gets there.
        for (float t = 0f; t < 2f && !runner.HasReachedTarget(); t += frameSeconds)
        {
            f.Host.Scene.Tick(frameSeconds);
        }

        Assert.True(runner.HasReachedTarget(), $"still running at {runner.Node.Position}, slot at {slot.GetPosition()}");
        Assert.Equal(slot.GetPosition() + runner.GetOffset(), runner.Node.Position);
        Assert.True(runner.CanMove());
    }

    [Fact]
    public void EmptyPathCallsBackAtOnceWithoutARun()
    {
        var s = Make(Vector3.Zero);
        int calls = 0;
        s.FollowPath(new Stack<LevelGridCell>(), () => calls++);
        // No time has passed, so the callback must have run inside FollowPath itself. A caller has
        // to be ready for that.
        Assert.Equal(1, calls);
        Assert.False(s.IsRunning());
    }

    [Fact]
    public void PathIsWalkedCellByCellThenTheCallbackRuns()
    {
        var s = Make(Vector3.Zero);
        var path = new Stack<LevelGridCell>();
        // The path is a stack, so the cell pushed last is walked first: row 0 and then row 1,
        // ending at (1, -1).
        path.Push(new LevelGridCell(1, 1, LevelCellType.EmptyWalkable, new Vector3(1f, -1f, 0f)));
        path.Push(new LevelGridCell(0, 1, LevelCellType.EmptyWalkable, new Vector3(1f, 0f, 0f)));
        int calls = 0;
        s.FollowPath(path, () => calls++);
        host.Step(1f);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(1f, -1f, 0f), s.Node.Position);
    }

    [Fact]
    public void ReservationsKeepBothSidesInStep()
    {
        var a = Make(Vector3.Zero);
        var b = Make(Vector3.Zero);
        var first = Slot(new Vector3(0, -5, 0));
        var second = Slot(new Vector3(1, -5, 0));

        Assert.True(a.SetTarget(first));
        // A refused reservation changes neither side: the slot keeps its holder and the second
        // stickman has no target. Asking again for a slot one already holds succeeds.
        Assert.False(b.SetTarget(first));
        Assert.Same(a, first.GetStickmanController());
        Assert.Null(b.GetTarget());
        Assert.True(a.SetTarget(first));

        // Taking another slot releases the previous one, so a stickman does not block two.
        Assert.True(a.SetTarget(second));
        Assert.True(first.IsAvailable());
        Assert.Same(a, second.GetStickmanController());

        int calls = 0;
        // The slot belongs to the other stickman, so the run is refused and its callback is
        // dropped, not called late. Code that waits for the callback would wait forever.
        b.Move(second, () => calls++);
        Assert.False(b.IsRunning());
        host.Step(0.5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void SleeperGivenARunStaysAndWakingDoesNotStartIt()
    {
        var s = Make(Vector3.Zero, awake: false);
        // WakeUp(false) fires the wake-up animation but leaves the stickman asleep for the moment,
        // unlike WakeUp(true).
        s.WakeUp(false);
        Assert.True(s.IsSleeping());
        Assert.Contains("wakeup", s.animator?.FiredTriggers ?? []);

        // A run given to a sleeper is discarded and not stored, which is why the later waking
        // leaves it at the origin.
        s.Move(new Vector3(3f, 0f, 0f));
        host.Step(0.5f);
        Assert.Equal(Vector3.Zero, s.Node.Position);
        s.WakeUp(true);
        host.Step(0.5f);
        Assert.Equal(Vector3.Zero, s.Node.Position);
    }

    [Fact]
    public void CelebrationFreesTheSlotAtOnceMovesToTheCentreAndRemovesTheNode()
    {
        var s = Make(Vector3.Zero);
        var slot = Slot(new Vector3(0, -5, 0));
        s.SetTarget(slot);

        s.SetIsWinning(new Vector3(2f, 0f, 0f));
        // The second call comes with a different centre and must be ignored, so the stickman still
        // ends at X = 2.
        s.SetIsWinning(new Vector3(-9f, 0f, 0f));

        Assert.True(slot.IsAvailable());
        // The release is one-sided: the slot is free for others, while the celebrating stickman
        // still remembers it as its target. A check for a target alone therefore does not prove
        // that the slot is held.
        Assert.Same(slot, s.GetTarget());
        Assert.True(s.animator?.GetBool("isWinning"));
        host.Step(0.45f);
        Assert.Equal(2f, s.Node.Position.X, 3);
        host.Step(0.3f);
        Assert.True(s.IsDestroyed);
    }
}
