/*
 * Checks that switching a controller off and on changes its own flag and its node's active flag in
 * step.
 */
using Stickmen.Foundation;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

public class ActivableControllerTests
{
    [Fact]
    public void ActivateSetsTheFlagAndTheNodesActiveFlagTogether()
    {
        var host = new HeadlessHost();
        var node = host.Scene.CreateNode("Switchable");
        var switchable = node.Add<Switchable>();

        switchable.Activate(false);
        Assert.False(switchable.IsActivated());
        Assert.False(node.ActiveSelf);

        switchable.Activate();
        Assert.True(switchable.IsActivated());
        Assert.True(node.ActiveSelf);
    }

    /// <summary>
    /// Adds nothing, so what the test sees comes from the base class.
    /// </summary>
    private sealed class Switchable : ActivableController
    {
    }
}
