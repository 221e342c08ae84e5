/*
 * Runs the count-up label animation on a headless scene at four frames a second and reads the
 * label after chosen frames. The tests cover the final text, the values on the way up, and a label
 * destroyed while its task is running.
 */
using System.Globalization;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

public class AnimateTextTests
{
    private readonly AnimationScene scene = new(frameTime: 0.25f);

    [Theory]
    [InlineData(7.25f, "en-US", "7.3<size=50>/10</size>")]
    [InlineData(7.25f, "de-DE", "7.3<size=50>/10</size>")]
    [InlineData(10f, "en-US", "10<size=50>/10</size>")]
    [InlineData(10f, "fr-FR", "10<size=50>/10</size>")]
    [InlineData(0f, "de-DE", "0<size=50>/10</size>")]
    public void EndsOnTheExactValueOutOfTen(float value, string culture, string expected)
    {
        var label = scene.Node().Add<TextLabel>();
        var saved = CultureInfo.CurrentCulture;
        // German and French write a decimal comma, so the expected point shows that the text
        // ignores the current culture. The old culture comes back in the finally block, or it
        // would leak into later tests on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The first step, at 0.25, runs inside this call; four frames later the text is final
            // but the task still runs, and the fifth frame ends it.
            var handle = scene.Start(scene.Animations.AnimateText(label, value, 1f));
            scene.Frames(4);
            Assert.Equal(expected, label.text);
            Assert.True(handle.IsRunning);

            scene.Frames(1);
            Assert.False(handle.IsRunning);
            Assert.Equal(expected, label.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void CountsUpThroughTheSmoothStepWithOneDecimal()
    {
        var label = scene.Node().Add<TextLabel>();
        scene.Start(scene.Animations.AnimateText(label, 7.25f, 1f));

        // 7.25 × S(0.25) = 1.13, 7.25 × S(0.5) = 3.625, 7.25 × S(0.75) = 6.12
        Assert.Equal("1.1<size=50>/10</size>", label.text);
        scene.Frames(1);
        Assert.Equal("3.6<size=50>/10</size>", label.text);
        scene.Frames(1);
        Assert.Equal("6.1<size=50>/10</size>", label.text);
    }

    [Fact]
    public void ALabelDestroyedMidwayIsLeftAloneAndTheTaskEndsOnTime()
    {
        var label = scene.Node().Add<TextLabel>();
        var handle = scene.Start(scene.Animations.AnimateText(label, 5f, 1f));
        scene.Scene.Destroy(label.Node);
        string shown = label.text;

        scene.Frames(4);
        Assert.Equal(shown, label.text);
        Assert.True(handle.IsRunning);
        scene.Frames(1);
        Assert.False(handle.IsRunning);
    }
}
