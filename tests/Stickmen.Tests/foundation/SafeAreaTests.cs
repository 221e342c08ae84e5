/*
 * Checks how the safe area of a headless screen reaches UI rectangles through SafeArea,
 * PinToSafeArea and CanvasHelper. The constructor gives each test a fresh host with a notched
 * portrait screen and one canvas. Panel hangs rectangles under that canvas, while
 * CanvasWithSafeArea builds separate canvases for the helper tests. A test changes host.Screen and
 * then steps frames, because the components pick up a change while a frame runs.
 */
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

/// <summary>The adapters on a phone with a notch: 1080 x 2340 pixels, 96 pixels unsafe at the top and the bottom.</summary>
public class SafeAreaTests
{
    /// <summary>
    /// Arguments are x, y, width and height, so the height is 2340 - 96 - 96 = 2148.
    /// </summary>
    private static readonly ScreenRect Notched = new(0, 96, 1080, 2148);

    private readonly HeadlessHost host = new();
    private readonly SceneNode canvas;

    public SafeAreaTests()
    {
        host.Screen.Width = 1080;
        host.Screen.Height = 2340;
        host.Screen.SafeArea = Notched;
        canvas = host.Scene.CreateNode("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<RectTransform>();
    }

    /// <summary>
    /// No frame is stepped here, so the anchors must already be set when Add returns. The lower
    /// anchor is 96 / 2340 = 0.041 and the upper one (96 + 2148) / 2340 = 0.959. The offsets given
    /// by Panel must survive, since only the anchors are rewritten.
    /// </summary>
    [Fact]
    public void APanelIsAnchoredToTheSafeAreaAsFractionsOfTheScreenAtOnce()
    {
        var rect = Panel("Panel");

        var safe = rect.Node.Add<SafeArea>();

        Approx.Equal(new Vector3(0f, 0.041f, 0f), new Vector3(rect.anchorMin, 0f), 5e-4f);
        Approx.Equal(new Vector3(1f, 0.959f, 0f), new Vector3(rect.anchorMax, 0f), 5e-4f);
        Assert.Equal(Notched, safe.LastSafeArea);
        Assert.Equal(new Vector2(5f, -5f), rect.offsetMax);
    }

    [Fact]
    public void EvenAWholeScreenSafeAreaIsAppliedFirstTime()
    {
        // Full-screen fractions are 0 and 1. The anchors start at 0.3 and 0.6 so that a skipped
        // first application would show.
        host.Screen.SafeArea = new ScreenRect(0, 0, 1080, 2340);
        var rect = Panel("Panel");
        rect.anchorMin = new Vector2(0.3f, 0.3f);
        rect.anchorMax = new Vector2(0.6f, 0.6f);

        rect.Node.Add<SafeArea>();

        Assert.Equal(Vector2.Zero, rect.anchorMin);
        Assert.Equal(Vector2.One, rect.anchorMax);
    }

    [Fact]
    public void ActionsRunOnceInOrderAtTheNextChangeAndAreThenForgotten()
    {
        var safe = Panel("Panel").Node.Add<SafeArea>();
        var ran = new List<string>();
        safe.AddAction(() => ran.Add("first"));
        safe.AddAction(() => ran.Add("second"));

        // The first application happened in Add, before the actions were queued, so frames without
        // a change must leave them waiting.
        host.Frames(3);
        Assert.Empty(ran);

        host.Screen.SafeArea = new ScreenRect(0, 120, 1080, 2100);
        host.Frames(1);
        Assert.Equal(["first", "second"], ran);

        // A second real change proves that the list was emptied: the count stays at 2 instead of
        // growing to 4.
        host.Screen.SafeArea = Notched;
        host.Frames(1);
        Assert.Equal(2, ran.Count);
        Assert.Empty(safe.safeAreaActions);
    }

    /// <summary>
    /// The expected inset shrinks with the width of the node: at half the screen width, 96 pixels
    /// become 96 x 0.5 = 48 units.
    /// </summary>
    [Theory]
    [InlineData(1f, 96f)]
    [InlineData(0.5f, 48f)]
    public void APinnedNodeIsInsetByTheUnsafeMarginsInItsOwnUnits(float widthFraction, float inset)
    {
        var rect = Panel("Pinned");
        rect.anchorMax = new Vector2(widthFraction, 1f);
        var pin = rect.Node.Add<PinToSafeArea>();

        host.Frames(1);

        // Unlike SafeArea, pinning overwrites the offsets of 5 set by Panel and leaves the anchors
        // as they were.
        Assert.Equal(new Vector2(0f, inset), rect.offsetMin);
        Assert.Equal(new Vector2(0f, -inset), rect.offsetMax);
        Assert.Equal(new Vector2(widthFraction, 1f), rect.anchorMax);
        Assert.Equal(Notched, pin.lastSafeArea);
    }

    [Fact]
    public void APinnedNodeFollowsAChangeOfTheSafeArea()
    {
        var rect = Panel("Pinned");
        rect.Node.Add<PinToSafeArea>();
        host.Frames(1);

        // The margins now differ by side: left 60, right 1080 - 60 - 960 = 60, bottom 0 and top
        // 2340 - 2250 = 90. Right and top margins appear as negative values in offsetMax.
        host.Screen.SafeArea = new ScreenRect(60, 0, 960, 2250);
        host.Frames(1);

        Assert.Equal(new Vector2(60f, 0f), rect.offsetMin);
        Assert.Equal(new Vector2(-60f, -90f), rect.offsetMax);
    }

    [Fact]
    public void TurningThePhoneRaisesTheNotificationOnceAndReappliesEveryCanvas()
    {
        host.Screen.IsMobilePlatform = true;
        var first = CanvasWithSafeArea("First");
        var second = CanvasWithSafeArea("Second");
        int raised = 0;
        CanvasHelper.OnResolutionOrOrientationChanged += () => raised++;
        // Frames on an unchanged screen must not count as a change, or the single notification
        // expected below could not be told apart from start-up noise.
        host.Frames(2);
        Assert.Equal(0, raised);

        // Orientation, size and safe area change together before one frame, and this must still
        // give a single notification. The unsafe 96 pixels now lie along x, so the anchors become
        // 0.041 and 0.959 there.
        host.Screen.Orientation = ScreenOrientation.LandscapeLeft;
        host.Screen.Width = 2340;
        host.Screen.Height = 1080;
        host.Screen.SafeArea = new ScreenRect(96, 0, 2148, 1080);
        host.Frames(1);

        Assert.Equal(1, raised);
        foreach (var helper in new[] { first, second })
        {
            var rect = Target(helper);
            Approx.Equal(new Vector3(0.041f, 0f, 0f), new Vector3(rect.anchorMin, 0f), 5e-4f);
            Approx.Equal(new Vector3(0.959f, 1f, 0f), new Vector3(rect.anchorMax, 0f), 5e-4f);
        }

        host.Frames(3);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void OffAPhoneOnlyTheResolutionStepRaisesTheNotification()
    {
        CanvasWithSafeArea("Only");
        int raised = 0;
        CanvasHelper.OnResolutionOrOrientationChanged += () => raised++;

        // IsMobilePlatform is not set in this test, so a new orientation alone raises nothing;
        // only the later width change does.
        host.Screen.Orientation = ScreenOrientation.LandscapeLeft;
        host.Frames(1);
        Assert.Equal(0, raised);

        host.Screen.Width = 1200;
        host.Frames(1);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ACanvasWithoutASafeAreaChildRegistersAndWatchesForTheOthers()
    {
        // This canvas has no child to adjust, yet it is added first and so heads the helper list.
        // The safe area change must still reach the other canvas.
        var bare = host.Scene.CreateNode("Bare");
        bare.Add<Canvas>();
        var watcher = bare.Add<CanvasHelper>();
        var other = CanvasWithSafeArea("Other");
        var state = CanvasHelper.State(host.Scene);
        Assert.Equal([watcher, other], state.helpers);
        Assert.Null(watcher.safeAreaTransform);

        // The fractions come out even: 234 / 2340 = 0.1 and (234 + 1872) / 2340 = 0.9.
        host.Screen.SafeArea = new ScreenRect(0, 234, 1080, 1872);
        host.Frames(1);

        Approx.Equal(new Vector3(0f, 0.1f, 0f), new Vector3(Target(other).anchorMin, 0f));
        Approx.Equal(new Vector3(1f, 0.9f, 0f), new Vector3(Target(other).anchorMax, 0f));
    }

    [Fact]
    public void WhenTheWatcherGoesTheNextCanvasTakesOver()
    {
        var watcher = CanvasWithSafeArea("Watcher");
        var next = CanvasWithSafeArea("Next");
        // The first registered helper goes away, and after a frame the list must hold just the
        // second, which then has to notice the next change by itself.
        host.Scene.Destroy(watcher.Node);
        host.Frames(1);
        Assert.Equal([next], CanvasHelper.State(host.Scene).helpers);

        host.Screen.SafeArea = new ScreenRect(0, 234, 1080, 1872);
        host.Frames(1);

        Approx.Equal(new Vector3(0f, 0.1f, 0f), new Vector3(Target(next).anchorMin, 0f));
    }

    /// <summary>
    /// Throws when the helper has no target, so a failed lookup gives a clear message instead of a
    /// null reference.
    /// </summary>
    private static RectTransform Target(CanvasHelper helper) =>
        helper.safeAreaTransform ?? throw new InvalidOperationException("the canvas found no SafeArea child");

    /// <summary>
    /// The non-zero offsets let tests see whether a component keeps or overwrites them.
    /// </summary>
    private RectTransform Panel(string name) =>
        host.Scene.CreateNode(name, canvas).Add<RectTransform>(r =>
        {
            r.offsetMin = new Vector2(5f, 5f);
            r.offsetMax = new Vector2(5f, -5f);
        });

    /// <summary>
    /// The child is created before the helper is added, so it is already in place when the helper
    /// looks for it.
    /// </summary>
    private CanvasHelper CanvasWithSafeArea(string name)
    {
        var node = host.Scene.CreateNode(name);
        node.Add<Canvas>();
        host.Scene.CreateNode("SafeArea", node).Add<RectTransform>();
        return node.Add<CanvasHelper>();
    }
}
