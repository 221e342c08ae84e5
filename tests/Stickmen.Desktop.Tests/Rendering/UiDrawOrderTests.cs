/*
 * Checks that UiDrawOrder lists UI nodes in the order UiInput uses for routing, so that what is
 * drawn on top is also what input meets on top. The test builds a small tree of canvases, collects
 * it both ways, and compares the results with each other and with a written-out list. The latter
 * catches a mistake shared by both collectors.
 */
using Stickmen.Desktop.Rendering;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class UiDrawOrderTests
{
    [Fact]
    public void MatchesTheOrderTheInputRoutesThrough()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        // Made before the hud but with a higher sorting order, so creation order alone would give
        // the wrong result.
        var popups = Canvas(scene, "popups", 10, null);
        Node(scene, "card", Node(scene, "panel", popups));
        var world = scene.CreateNode("world");
        // This canvas sits below a plain node, so the search has to go deeper than the scene's
        // roots.
        var hud = Canvas(scene, "hud", 0, world);
        var bar = Node(scene, "bar", hud);
        Node(scene, "coins", bar);
        Node(scene, "hidden", bar).SetActive(false);
        Node(scene, "settings", hud);
        // Shares order 10 with "popups" and must follow that canvas's whole subtree, since ties
        // keep tree order.
        Canvas(scene, "tie", 10, null);
        Canvas(scene, "off", -5, null).SetActive(false);

        var expected = new List<SceneNode>();
        UiInput.CollectDrawOrder(scene, expected);
        var order = new UiDrawOrder();
        order.Collect(scene);

        Assert.Equal(["hud", "bar", "coins", "settings", "popups", "panel", "card", "tie"], Names(order.Nodes));
        Assert.Equal(expected, order.Nodes);
    }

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

    private static List<string> Names(IReadOnlyList<SceneNode> nodes)
    {
        var names = new List<string>();
        foreach (var node in nodes)
            names.Add(node.Name);
        return names;
    }
}
