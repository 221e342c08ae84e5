/*
 * Checks the FadeOut animation, which whitens and fades the graphics on a panel's direct children
 * and can destroy the panel afterwards. Starting it already performs the first step, so at 0.25 s
 * per frame a one-second fade stands at a quarter before any call to Frames.
 */
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

public class FadeOutTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private readonly AnimationScene scene = new(frameTime: 0.25f);

    [Fact]
    public void FadesOnlyTheDirectChildrenToWhiteWithTheRawCurve()
    {
        var panel = scene.Node("panel");
        var ownImage = panel.Add<Image>(i => i.color = Red);
        var both = scene.Node("both", panel);
        var bothImage = both.Add<Image>(i => i.color = Red);
        var bothLabel = both.Add<TextLabel>(l => l.color = Color.Black);
        var plain = scene.Node("plain", panel).Add<PlainText>(p => p.color = Color.Black);
        var deep = scene.Node("deep", both).Add<Image>(i => i.color = Red);
        scene.Start(scene.Animations.FadeOut(panel, 1f, Easing.Linear, false));

        // Linear and raw: alpha 1 - 0.25, not 1 - S(0.25).
        var expected = new Color(1f, 1f, 1f, 0.75f);
        Assert.Equal(expected, bothImage.color);
        Assert.Equal(expected, bothLabel.color);
        Assert.Equal(expected, plain.color);
        Assert.Equal(Red, ownImage.color);
        Assert.Equal(Red, deep.color);
    }

    /// <summary>
    /// The start and two frames reach t = 0.75, the curve returns 1.5, and the alpha becomes 1 -
    /// 1.5 = -0.5.
    /// </summary>
    [Fact]
    public void TheCurveIsNotClamped()
    {
        var panel = scene.Node("panel");
        var image = scene.Node("child", panel).Add<Image>();
        scene.Start(scene.Animations.FadeOut(panel, 1f, t => 2f * t, false));

        scene.Frames(2);
        Assert.Equal(-0.5f, image.color.a, 1e-6f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroysTheNodeAtTheEndOnlyWhenAsked(bool destroy)
    {
        var panel = scene.Node("panel");
        scene.Node("child", panel).Add<Image>();
        scene.Start(scene.Animations.FadeOut(panel, 1f, Easing.Linear, destroy));

        // The start and three frames complete the second, yet the panel survives that frame; it is
        // destroyed on the following one.
        scene.Frames(3);
        Assert.False(panel.IsDestroyed);
        scene.Frames(1);
        Assert.Equal(destroy, panel.IsDestroyed);
    }
}
