/*
 * Checks the order in which UiDrawOrder lists the nodes to draw, and that UiInput agrees with it
 * when buttons overlap. Collect takes the active canvases by sorting order, ties in the order
 * found, and lists each with its active descendants, parents before children. Reserve makes room
 * ahead, counting hidden nodes too, so that a later Collect need not allocate. The Canvas and Node
 * helpers build the trees.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public sealed class UiDrawOrderTests
{
    [Fact]
    public void CanvasesGoBySortingOrderThenAsFoundAndEachDepthFirst()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        // The popups are made first but have the higher sorting order, so they must come after the
        // hud.
        var popups = Canvas(scene, "popups", 10, null);
        Node(scene, "card", Node(scene, "panel", popups));
        // A plain node above a canvas does not hide the canvas from the search, and is not itself
        // listed.
        var world = scene.CreateNode("world");
        var hud = Canvas(scene, "hud", 0, world);
        var bar = Node(scene, "bar", hud);
        Node(scene, "coins", bar);
        Node(scene, "hidden", bar).SetActive(false);
        Node(scene, "settings", hud);
        Canvas(scene, "tie", 10, null);
        Canvas(scene, "off", -5, null).SetActive(false);

        var order = new UiDrawOrder();
        order.Collect(scene);

        // The walk finishes bar and its child coins before it goes on to settings. The hidden node
        // and the canvas switched off are missing, and "tie" follows popups because it has the
        // same order and was found later.
        Assert.Equal(["hud", "bar", "coins", "settings", "popups", "panel", "card", "tie"], order.Nodes.Select(n => n.Name));
    }

    // The input walks the same order from the top: of two canvases on one spot, the one drawn later takes the click.
    [Theory]
    [InlineData(0, 10, "second")]
    [InlineData(10, 0, "first")]
    [InlineData(5, 5, "second")]
    public void TheButtonDrawnOnTopTakesTheClick(int firstOrder, int secondOrder, string clicked)
    {
        var host = new HeadlessHost();
        var taken = new List<string>();
        foreach (var (name, order) in new[] { ("first", firstOrder), ("second", secondOrder) })
        {
            var canvas = Canvas(host.Scene, name, order, null);
            var button = Node(host.Scene, name + " button", canvas);
            // Both buttons get the same place and size, so only the drawing order can decide
            // between them.
            button.Get<RectTransform>()?.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            button.Add<Image>();
            button.Add<Button>().AddListener(() => taken.Add(name));
        }

        var input = new UiInput(host.Scene);
        var centre = new Vector2(540f, 960f);
        input.PointerDown(centre);
        input.PointerUp(centre);

        // The list must hold one name: the button underneath may not be clicked as well.
        Assert.Equal([clicked], taken);
    }

    [Fact]
    public void AfterTheRoomIsMadeShowingHiddenScreensGrowsNothing()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var hud = Canvas(scene, "hud", 0, null);
        var screen = Node(scene, "screen", hud);
        for (int i = 0; i < 300; i++)
        {
            Node(scene, "row", Node(scene, "card", screen));
        }

        var popups = Canvas(scene, "popups", 5, null);
        Node(scene, "panel", popups);
        var badges = new List<SceneNode>();
        // The orders run from 0 to 39, so the badges fall among the hud at 0 and the popups at 5
        // and the sort has real work to do.
        for (int i = 0; i < 40; i++)
        {
            badges.Add(Canvas(scene, "badge", i, scene.CreateNode("holder")));
            badges[^1].SetActive(false);
        }

        // The screen and the badges are hidden when the room is made. Reserve must count them all
        // the same, though Nodes lists just the visible ones.
        screen.SetActive(false);
        var order = new UiDrawOrder();
        order.Reserve(scene);
        Assert.Equal(["hud", "popups", "panel"], order.Nodes.Select(n => n.Name));

        screen.SetActive(true);
        badges.ForEach(b => b.SetActive(true));

        // The nodes are switched on before this reading, so the count covers Collect alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        order.Collect(scene);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The hud and its screen make 2, the cards and rows 600, the popups and panel 2 and the
        // badges 40, 644 in all. The holders lie under no canvas and are not counted.
        Assert.Equal(2 + (300 * 2) + 2 + 40, order.Nodes.Count);
        Assert.True(bytes == 0, $"{bytes} B collecting the screens shown after the room was made");
    }

    /// <summary>
    /// Passing null for the parent makes a canvas at the top of the scene. The sorting order is set
    /// in the callback of Add, as part of adding the component.
    /// </summary>
    private static SceneNode Canvas(Scene scene, string name, int order, SceneNode? parent)
    {
        var node = scene.CreateNode(name, parent);
        node.Add<Canvas>(c => c.sortingOrder = order);
        node.Add<RectTransform>();
        return node;
    }

    private static SceneNode Node(Scene scene, string name, SceneNode parent)
    {
        var node = scene.CreateNode(name, parent);
        node.Add<RectTransform>();
        return node;
    }
}
