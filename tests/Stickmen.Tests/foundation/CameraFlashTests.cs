/*
 * Checks the flash that a camera effect draws by changing the alpha of an image on its own node. A
 * test sets doCameraFlash as a request, and the component takes it up on the next frame, recording
 * startTime and setting flashing until the fade is over.
 */
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

public class CameraFlashTests
{
    private readonly HeadlessHost host = new();
    private readonly CameraFlash flash;
    private readonly Image image;

    public CameraFlashTests()
    {
        var node = host.Scene.CreateNode("Flash");
        image = node.Add<Image>(i => i.color = new Color(1f, 0.9f, 0.8f));
        flash = node.Add<CameraFlash>();
        host.Frames(1);
    }

    [Fact]
    public void StartsInvisibleAndFadesLinearlyFromFullOverItsLength()
    {
        Assert.Equal(0f, image.color.a);

        flash.doCameraFlash = true;
        host.Frames(1);
        Assert.Equal(1f, image.color.a);
        Assert.True(flash.flashing);

        // Half the alpha is gone after 0.1 s, so the whole fade lasts 0.2 s.
        host.Step(0.1f);
        Assert.Equal(0.5f, image.color.a, 3);

        host.Step(0.1f);
        Assert.Equal(0f, image.color.a, 3);
        Assert.Equal(new Color(1f, 0.9f, 0.8f, image.color.a), image.color);

        host.Frames(2);
        Assert.False(flash.flashing);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void ARequestDuringAFlashIsDroppedAndOneAfterItIsTaken()
    {
        flash.doCameraFlash = true;
        host.Frames(1);
        host.Step(0.1f);
        float started = flash.startTime;

        // The request is cleared without touching startTime, so the alpha keeps falling below 0.5
        // instead of jumping back to 1.
        flash.doCameraFlash = true;
        host.Frames(1);

        Assert.False(flash.doCameraFlash);
        Assert.Equal(started, flash.startTime);
        Assert.True(image.color.a < 0.5f);

        host.Step(0.15f);
        Assert.False(flash.flashing);
        flash.doCameraFlash = true;
        host.Frames(1);

        Assert.Equal(1f, image.color.a);
        Assert.True(flash.startTime > started);
    }
}
