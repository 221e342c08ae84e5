/*
 * Checks when Utility.DelayedCoroutine calls its completion, using a scene that advances 0.25 s
 * per frame.
 */
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public class DelayedCoroutineTests
{
    private readonly AnimationScene scene = new(frameTime: 0.25f);

    /// <summary>
    /// The start counts as frame 1, so 0.5 s ends on frame 3, while 0.6 s has to wait for 0.75 s,
    /// on frame 4. Zero and negative delays still take one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-1f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.6f, 4)]
    public void CallsTheCompletionOnceTheDelayIsOverAndNeverInTheStartingCall(float delay, int frame)
    {
        var handle = scene.Start(Utility.DelayedCoroutine(delay, scene.Note("done")));
        Assert.Empty(scene.Log);

        scene.Frames(5);
        Assert.Equal([$"done @{frame}"], scene.Log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void WithoutACompletionItJustEnds()
    {
        var handle = scene.Start(Utility.DelayedCoroutine(0f, null));
        scene.Frames(1);
        Assert.False(handle.IsRunning);
    }
}
