/*
 * Checks the texts and the pop of the two counters that TopUIController writes, on a scene built
 * anew for each test. The constructor creates both labels first, because the controller receives
 * them in the callback run as it is added to the panel root. Each test then calls an update method
 * and reads the label, stepping the scene where an animation has to play out.
 */
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Tests.Screens;

public class TopUIControllerTests
{
    private readonly PanelScene panels = new();
    private readonly TopUIController bar;
    private readonly TextLabel current;
    private readonly TextLabel balls;

    public TopUIControllerTests()
    {
        current = panels.Child<TextLabel>("Current");
        balls = panels.Child<TextLabel>("Balls");
        bar = panels.Root.Add(new TopUIController { Animations = panels.Animations }, t =>
        {
            t.currentText = current;
            t.ballsText = balls;
        });
    }

    [Fact]
    public void TheProgressCounterShowsTheValueAndASmallerMaximumWithoutAPop()
    {
        bar.UpdateCurrentText(3, 10);
        panels.Step(0.2f);

        Assert.Equal("3<size=65>/10", current.text);
        Assert.Equal(1f, current.Node.LocalScale.X);
    }

    [Fact]
    public void AnAnimatedUpdatePopsTheCounterAndBringsItBack()
    {
        bar.UpdateCurrentText(4, 10, animated: true);

        float peak = panels.PeakScale(current.Node, 0.3f);

        // The last argument is the number of decimals compared, so a peak of 1.3996 passes and
        // 1.39 fails.
        Assert.Equal(1.4f, peak, 3);
        Assert.Equal(1f, current.Node.LocalScale.X, 3);
    }

    [Fact]
    public void TheBallCounterShowsBothNumbers()
    {
        bar.UpdateBallText(2, 5);

        Assert.Equal("2<size=56>/5</size>", balls.text);
    }

    [Fact]
    public void ABarWithoutLabelsIgnoresUpdates()
    {
        // Added without the callback that assigns labels, so both updates meet unset ones.
        var bare = panels.Scene.CreateNode("Bare").Add(new TopUIController { Animations = panels.Animations });

        bare.UpdateCurrentText(1, 2, animated: true);
        bare.UpdateBallText(1, 2);
        panels.Step(0.3f);

        Assert.Null(bare.currentText);
    }
}
