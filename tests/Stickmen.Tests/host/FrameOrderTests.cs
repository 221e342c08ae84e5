/*
 * Pins down the order in which a scene runs its behaviours within and across frames. Probes write
 * their lifecycle calls to a shared log, the tests advance the headless scene, and the log is
 * compared with the expected sequence.
 */
using System.Collections;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class FrameOrderTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    private Probe AddProbe(string label, SceneNode? parent = null)
    {
        var node = host.Scene.CreateNode(label, parent);
        // The callback runs before the probe's awake call, which is why "p.awake" already appears
        // with its label in the shared log.
        return node.Add<Probe>(p =>
        {
            p.Log = log;
            p.Label = label;
        });
    }

    [Fact]
    public void OneFrameRunsStartUpdateTimedCallsTasksThenDestruction()
    {
        var a = AddProbe("a");
        var doomed = AddProbe("doomed");
        a.Invoke(() => log.Add("timed"), 0f);
        // The routine takes its first step right here, so clearing the log below removes "task
        // step 1" along with the awake entries.
        a.StartTask(Routine());
        a.OnUpdate = _ =>
        {
            if (host.Scene.Clock.FrameCount == 1)
            {
                // Destruction waits for the end of the frame, yet the doomed probe gets no update
                // after this request, although its start has already run.
                host.Scene.Destroy(doomed.Node);
                log.Add("destroy asked");
            }
        };
        log.Clear();

        host.Scene.Tick(0.1f);

        Assert.Equal(
            ["a.start", "doomed.start", "a.update", "destroy asked", "timed", "task step 2", "doomed.destroy"],
            log);

        IEnumerator Routine()
        {
            log.Add("task step 1");
            yield return null;
            log.Add("task step 2");
        }
    }

    [Fact]
    public void AwakeRunsAtCreationAndStartOnTheFirstFrame()
    {
        var p = AddProbe("p");
        Assert.Equal(["p.awake"], log);

        host.Scene.Tick(0.016f);
        host.Scene.Tick(0.016f);

        Assert.Equal(["p.awake", "p.start", "p.update", "p.update"], log);
    }

    [Fact]
    public void BehaviourCreatedDuringUpdateStartsNextFrame()
    {
        var spawner = AddProbe("spawner");
        spawner.OnUpdate = s =>
        {
            // The count is already 1 during the first tick. The check makes the spawner create one
            // child, not one per frame.
            if (s.Scene.Clock.FrameCount == 1)
            {
                AddProbe("child");
            }
        };
        host.Scene.Tick(0.016f);
        Assert.DoesNotContain("child.update", log);
        Assert.DoesNotContain("child.start", log);

        host.Scene.Tick(0.016f);
        Assert.Contains("child.start", log);
        Assert.Contains("child.update", log);
    }

    [Fact]
    public void InactiveNodeGetsNoStartOrUpdateUntilActivated()
    {
        var p = AddProbe("p");
        p.Node.SetActive(false);
        host.Frames(3);
        Assert.Equal(["p.awake"], log);

        p.Node.SetActive(true);
        host.Frames(1);
        Assert.Equal(["p.awake", "p.start", "p.update"], log);
    }

    [Fact]
    public void PauseAndResumeReachEveryBehaviour()
    {
        AddProbe("a");
        var inactive = AddProbe("b");
        inactive.Node.SetActive(false);

        host.Scene.SetPaused(true);
        // Repeating the same state must notify nobody, so each probe logs a single pause. The
        // inactive probe is told as well, and no start appears because no frame runs.
        host.Scene.SetPaused(true);
        host.Scene.SetPaused(false);

        Assert.Equal(["a.awake", "b.awake", "a.pause:True", "b.pause:True", "a.pause:False", "b.pause:False"], log);
    }
}
