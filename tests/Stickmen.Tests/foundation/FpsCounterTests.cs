/*
 * Checks the text that FpsCounterUIController writes into the TextLabel on its own node, in two
 * modes. Without window reports the rate comes from the frame time of the host's steps; once
 * FrameDrawn is called, it comes from the drawn frames and the times passed with them.
 */
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

public class FpsCounterTests
{
    private readonly HeadlessHost host = new();
    private readonly TextLabel label;

    public FpsCounterTests()
    {
        var node = host.Scene.CreateNode("Fps");
        label = node.Add<TextLabel>();
        node.Add<FpsCounterUIController>();
    }

    [Fact]
    public void ShowsTheWholeRateOfTheLastFrameAtMostOncePerRefresh()
    {
        // 1 / 0.016 is 62.5, and the fraction is dropped.
        host.Frames(1, 0.016f);
        Assert.Equal("FPS: 62", label.text);

        // Ten frames add only 0.2 seconds, too little for a refresh, so the old text stays.
        host.Frames(10, 0.02f);
        Assert.Equal("FPS: 62", label.text);

        // Now 1.1 seconds have gone by since the first reading, and 1 / 0.02 gives 50.
        host.Frames(45, 0.02f);
        Assert.Equal("FPS: 50", label.text);
    }

    /// <summary>
    /// In a window the steps are always a sixtieth of a second, however few frames are drawn: the readout counts
    /// the frames the window reports drawn, over a second of its real clock.
    /// </summary>
    [Theory]
    [InlineData(12, "FPS: 12")]
    [InlineData(10, "FPS: 10")]
    [InlineData(60, "FPS: 60")]
    public void InAWindowItCountsTheFramesDrawnNotTheSteps(int drawnPerSecond, string shown)
    {
        var counter = label.Node.Get<FpsCounterUIController>() ?? throw new InvalidOperationException("no counter");
        host.Frames(1, 1f / 60f);
        for (int frame = 0; frame <= 3 * drawnPerSecond; frame++)
        {
            // For 12 drawn frames a second, 60 / 12 = 5 steps run before each report, and the
            // reports reach from 0 to 3 seconds.
            host.Frames(60 / drawnPerSecond, 1f / 60f);
            counter.FrameDrawn(frame / (double)drawnPerSecond);
        }

        Assert.Equal(shown, label.text);
    }

    [Theory]
    [InlineData(0.016f, "FPS: 62")]
    [InlineData(1f / 300f, "FPS: 300")]
    [InlineData(0.5f, "FPS: 2")]
    [InlineData(2f, "FPS: 0")]
    [InlineData(1f / 5000f, "FPS: 5000")]
    public void TheRateIsTheIntegerPartOfOneOverTheFrameTime(float frame, string shown)
    {
        host.Frames(1, frame);

        Assert.Equal(shown, label.text);
    }
}
