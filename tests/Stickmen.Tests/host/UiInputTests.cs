/*
 * Checks where UiInput sends pointer events when a button lies over a surface that handles touches
 * itself. The constructor builds that scene for each test, and the button and the surface write to
 * one shared log, so a test sees both who reacted and in what order. A press decides who owns the
 * touch: the release goes to the same owner wherever it happens. Hovering follows moves alone and
 * needs no press.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class UiInputTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly Button button;
    private readonly UiInput input;

    public UiInputTests()
    {
        var canvas = host.Scene.CreateNode("canvas");
        canvas.Add<Canvas>();
        canvas.Add<RectTransform>();
        // The surface is created before the button and so lies beneath it; swapping the two would
        // change who gets the touch.
        var surface = host.Scene.CreateNode("surface", canvas);
        surface.Add<RectTransform>();
        surface.Add<Surface>(s => s.Log = log);
        var buttonNode = host.Scene.CreateNode("button", canvas);
        buttonNode.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
        buttonNode.Add<Image>();
        button = buttonNode.Add<Button>();
        button.AddListener(() => log.Add("click"));
        // The label is a child of the button and is drawn over it, yet it must not take the press
        // away from the button.
        var label = host.Scene.CreateNode("label", buttonNode);
        label.Add<RectTransform>();
        label.Add<TextLabel>();
        input = new UiInput(host.Scene);
    }

    [Fact]
    public void ButtonTakesAPressAndReleaseOnItBeforeTheSurface()
    {
        input.PointerDown(new Vector2(540, 960));
        // The release is a little away from the press but still on the 200 by 100 button, so small
        // movements do not lose the click.
        input.PointerUp(new Vector2(560, 970));
        Assert.Equal(["click"], log);
    }

    [Fact]
    public void ReleaseAwayFromThePressedButtonDoesNotClick()
    {
        input.PointerDown(new Vector2(540, 960));
        // The release point lies over the surface, which still hears nothing, because the press
        // belonged to the button.
        input.PointerUp(new Vector2(100, 100));
        Assert.Empty(log);
    }

    [Fact]
    public void SurfaceGetsTouchesOutsideButtons()
    {
        input.PointerDown(new Vector2(100, 100));
        input.PointerMove(new Vector2(120, 100));
        input.PointerUp(new Vector2(130, 90));
        Assert.Equal(["down 100,100", "drag 120,100", "up 130,90"], log);
    }

    [Fact]
    public void DisabledButtonSwallowsTheTouch()
    {
        // A disabled button does not click but still blocks: the surface beneath must not see the
        // touch.
        button.interactable = false;
        input.PointerDown(new Vector2(540, 960));
        input.PointerUp(new Vector2(540, 960));
        Assert.Empty(log);
    }

    [Fact]
    public void HiddenButtonLetsTheTouchThrough()
    {
        // A hidden button, unlike a disabled one, is skipped altogether, so the same touch reaches
        // the surface.
        button.Node.SetActive(false);
        input.PointerDown(new Vector2(540, 960));
        input.PointerUp(new Vector2(540, 960));
        Assert.Equal(["down 540,960", "up 540,960"], log);
    }

    [Fact]
    public void HoverMarksTheButtonUnderThePointer()
    {
        input.PointerMove(new Vector2(540, 960));
        Assert.True(button.IsHovered);
        // Moving off the button must clear the mark, even though no other button takes it over.
        input.PointerMove(new Vector2(10, 10));
        Assert.False(button.IsHovered);
    }

    private sealed class Surface : Behaviour, IPointerHandler
    {
        /// <summary>
        /// The constructor replaces this list with the test's own; the empty default keeps the
        /// handlers working if none is given.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEvent pointer) => Log.Add($"down {pointer.position.X},{pointer.position.Y}");

        public void OnDrag(PointerEvent pointer) => Log.Add($"drag {pointer.position.X},{pointer.position.Y}");

        public void OnPointerUp(PointerEvent pointer) => Log.Add($"up {pointer.position.X},{pointer.position.Y}");
    }
}
