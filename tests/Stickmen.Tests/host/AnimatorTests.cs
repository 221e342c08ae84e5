/*
 * Checks the Animator state machine: triggers, flags, timed states, reactivation and graphs shared
 * by several animators. Build creates a four-state graph on a node, and the tests then set inputs
 * and step the headless host, since transitions are taken while a frame runs. Play and
 * reactivation change the state at once.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class AnimatorTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Sleep is added first and is the state an animator starts in. The transition to Run names no
    /// From state, so it can fire from Sleep as well, while the way back applies only in Run. Wake
    /// does not loop and passes to Idle after 0.3 s.
    /// </summary>
    private Animator Build(SceneNode node) => node.Add<Animator>(a => a
        .AddState(new AnimatorState("Sleep") { Loop = true, Duration = 1f })
        .AddState(new AnimatorState("Wake") { Duration = 0.3f, Next = "Idle" })
        .AddState(new AnimatorState("Idle") { Loop = true, Duration = 1f })
        .AddState(new AnimatorState("Run") { Loop = true, Duration = 0.4f })
        .AddTransition(new AnimatorTransition { From = "Sleep", To = "Wake", Trigger = "wakeup" })
        .AddTransition(new AnimatorTransition { To = "Run", Flag = "isRunning" })
        .AddTransition(new AnimatorTransition { From = "Run", To = "Idle", Flag = "isRunning", FlagValue = false }));

    [Fact]
    public void TriggerMovesThroughATimedStateToTheNext()
    {
        var animator = Build(host.Scene.CreateNode("s"));
        host.Frames(1);
        Assert.True(animator.IsInState("Sleep"));

        animator.SetTrigger("wakeup");
        host.Frames(1);
        Assert.True(animator.IsInState("Wake"));

        // The step of 0.4 s is longer than the 0.3 s of Wake, so the state runs out and its Next
        // takes over without another trigger.
        host.Step(0.4f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void UnusedTriggerIsDroppedAtTheEndOfTheFrame()
    {
        var animator = Build(host.Scene.CreateNode("s"));
        animator.Play("Idle");
        // Idle has no transition for this trigger, so nothing uses it in the coming frame. If it
        // were kept, the return to Sleep below would lead straight to Wake.
        animator.SetTrigger("wakeup");
        host.Frames(1);
        animator.Play("Sleep");
        host.Frames(2);
        Assert.True(animator.IsInState("Sleep"));
    }

    [Fact]
    public void FlagsDriveStatesBothWays()
    {
        var animator = Build(host.Scene.CreateNode("s"));
        animator.SetBool("isRunning", true);
        host.Frames(1);
        Assert.True(animator.IsInState("Run"));
        // Clearing the flag leaves Run only because that transition has FlagValue = false.
        animator.SetBool("isRunning", false);
        host.Frames(1);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void ReactivationStartsAgainInTheDefaultState()
    {
        var node = host.Scene.CreateNode("s");
        var animator = Build(node);
        animator.Play("Idle");
        // No frame runs before the check, so switching the node off and on must itself reset the
        // state from Idle to Sleep.
        node.SetActive(false);
        node.SetActive(true);
        Assert.True(animator.IsInState("Sleep"));
    }

    [Fact]
    public void AnimatorsOfOneSharedGraphKeepTheirOwnStateAndFlags()
    {
        // The graph holds only states and transitions; the current state and flags belong to each
        // animator, so a flag set on the first must not move the second.
        var graph = new AnimatorGraph(
            [new AnimatorState("Sleep") { Loop = true, Duration = 1f }, new AnimatorState("Run") { Loop = true, Duration = 0.4f }],
            [new AnimatorTransition { To = "Run", Flag = "isRunning" }]);
        var first = host.Scene.CreateNode("a").Add<Animator>(a => a.Graph = graph);
        var second = host.Scene.CreateNode("b").Add<Animator>(a => a.Graph = graph);

        first.SetBool("isRunning", true);
        host.Frames(1);

        Assert.True(first.IsInState("Run"));
        Assert.True(second.IsInState("Sleep"));
        Assert.False(second.GetBool("isRunning"));
        // Adding a state through one animator would change the graph for both, so it must throw
        // and leave the graph as it was.
        Assert.Throws<InvalidOperationException>(() => second.AddState(new AnimatorState("Extra")));
        Assert.False(first.HasState("Extra"));
    }
}
