/*
 * Checks how the animation manager registers itself: within one scene the first manager stays and
 * a later one destroys its node, while with several scenes the instance follows the one that is
 * ticking.
 */
using Stickmen.Foundation;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

public class AnimationManagerTests
{
    [Fact]
    public void ASecondManagerRemovesItsOwnNodeAndTheFirstStaysRegistered()
    {
        var host = new HeadlessHost();
        var first = host.Scene.CreateNode("first").Add<AnimationManager>();
        var secondNode = host.Scene.CreateNode("second");
        secondNode.Add<AnimationManager>();
        host.Frames(1);

        Assert.True(secondNode.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, AnimationManager.Instance);
    }

    [Fact]
    public void InstanceIsTheManagerOfTheRunningScene()
    {
        var one = new HeadlessHost();
        var oneManager = one.Scene.CreateNode("m").Add<AnimationManager>();
        var other = new HeadlessHost();
        var otherManager = other.Scene.CreateNode("m").Add<AnimationManager>();

        // The other scene was built last, so this passes only if ticking, not creation, selects
        // the instance.
        one.Frames(1);
        Assert.Same(oneManager, AnimationManager.Instance);
        other.Frames(1);
        Assert.Same(otherManager, AnimationManager.Instance);
    }
}
