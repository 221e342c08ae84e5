/*
 * Checks that a panel and its descendants fade together, after which the panel is hidden and its
 * colours are restored.
 */
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

public class FadeAndHideTests
{
    private readonly AnimationScene scene = new(frameTime: 0.1f);

    [Fact]
    public void FadesEveryPictureAndTextUnderThePanelTogetherThenHidesItWithItsColoursBack()
    {
        var panel = scene.Node("panel");
        var ground = panel.Add<Image>(i => i.color = Color.White.WithAlpha(0.8f));
        var deep = scene.Node("deep", scene.Node("row", panel)).Add<TextLabel>(l => l.color = Color.Black);
        var fade = panel.Add<FadeAndHide>(f => f.duration = 0.4f);
        scene.Frames(1);

        fade.Begin();
        scene.Frames(2);
        // Each alpha is scaled from its own start: halfway, 0.8 becomes 0.4 and 1 becomes 0.5.
        Assert.Equal(0.4f, ground.color.a, 1e-4f);
        Assert.Equal(0.5f, deep.color.a, 1e-4f);
        Assert.True(panel.ActiveSelf);

        // A second Begin does not restart the fade; otherwise two more frames would only reach
        // halfway.
        fade.Begin();
        scene.Frames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0.8f, ground.color.a, 1e-4f);
        Assert.Equal(1f, deep.color.a, 1e-4f);
    }
}
