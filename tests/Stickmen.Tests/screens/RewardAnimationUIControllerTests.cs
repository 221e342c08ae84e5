/*
 * Checks that the end of a reward effect's animation destroys its node and takes it out of its
 * parent, looking one frame after the call.
 */
using Stickmen.Screens;

namespace Stickmen.Tests.Screens;

public class RewardAnimationUIControllerTests
{
    [Fact]
    public void TheEndOfItsAnimationRemovesTheEffect()
    {
        var panels = new PanelScene();
        var effect = panels.Scene.CreateNode("Reward", panels.Root);
        panels.Scene.CreateNode("Sparkles", effect);
        var controller = effect.Add<RewardAnimationUIController>();

        controller.OnAnimationEnd();
        panels.Host.Frames(1);

        Assert.True(effect.IsDestroyed);
        Assert.DoesNotContain(effect, panels.Root.Children);
    }
}
