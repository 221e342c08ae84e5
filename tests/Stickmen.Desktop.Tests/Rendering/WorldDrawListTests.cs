/*
 * Checks what WorldDrawList gathers from a scene for drawing in the world: sprites in drawing
 * order, text labels and running particle bursts. Each test builds nodes in a headless host, calls
 * Collect and reads the lists. View makes a sprite node and Names reads the collected order back
 * as node names. UI trees, template prototypes and anything hidden or inactive must stay out.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class WorldDrawListTests
{
    private static readonly Sprite Square = new("Test/Square", 1f, 1f);

    /// <summary>
    /// xUnit makes a new instance for each test, so no nodes or collected entries carry over.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly WorldDrawList list = new();

    private Scene Scene => host.Scene;

    [Fact]
    public void SpritesDrawBySortingOrderThenInTreeOrder()
    {
        var a = View("a", 5);
        View("b", 0);
        // A child of "a" with the same order: it draws right after its parent and before "e",
        // while "b" (0) and "d" (2) come first whatever their place in the tree.
        View("c", 5, a.Node);
        View("d", 2);
        View("e", 5);

        list.Collect(Scene);

        Assert.Equal(["b", "d", "a", "c", "e"], Names());
    }

    [Fact]
    public void ADeepChildStillDrawsBeforeALaterSiblingOfItsParent()
    {
        var parent = Scene.CreateNode("parent");
        var child = Scene.CreateNode("child", parent);
        // Equal orders are settled by a depth-first walk, so depth in the tree does not push a
        // sprite behind its parent's later sibling.
        View("deep", 1, child);
        View("later", 1);

        list.Collect(Scene);

        Assert.Equal(["deep", "later"], Names());
    }

    [Fact]
    public void HiddenInactiveDestroyedAndSpriteLessViewsAreLeftOut()
    {
        View("shown", 0);
        View("hidden", 0).visible = false;
        View("blank", 0).sprite = null;
        View("off", 0).Node.SetActive(false);
        var parent = Scene.CreateNode("parent");
        View("under an inactive parent", 0, parent);
        // The view below stays active itself; only its parent is off, so the whole chain of
        // ancestors matters.
        parent.SetActive(false);
        var gone = View("destroyed", 0);
        // Collect follows with no frame in between, so a destroyed node has to vanish from the
        // list at once.
        Scene.Destroy(gone.Node);

        list.Collect(Scene);

        Assert.Equal(["shown"], Names());
    }

    [Fact]
    public void UiTreesAndTemplatePrototypesAreNotPartOfTheWorld()
    {
        var canvas = Scene.CreateNode("ui");
        canvas.Add<Canvas>();
        View("in the canvas", 0, canvas);
        var template = new NodeTemplate(Scene, "template", n => n.Add<SpriteView>(v => v.sprite = Square));
        // Touches the prototype so that it exists when the list is collected; without it the test
        // could pass for want of anything to leave out.
        _ = template.Prototype;
        View("world", 0);

        list.Collect(Scene);

        Assert.Equal(["world"], Names());
    }

    [Fact]
    public void WorldLabelsAreTextsWithoutARectangleAndParticlesAreLiveWorldBursts()
    {
        var count = Scene.CreateNode("count");
        var worldLabel = count.Add<TextLabel>(t => t.text = "12");
        // An empty text has nothing to draw and must not appear among the labels.
        Scene.CreateNode("empty").Add<TextLabel>(t => t.text = "");
        var rectNode = Scene.CreateNode("laid out");
        // The rectangle marks this text as part of a UI layout, which keeps it out of the world
        // labels.
        rectNode.Add<RectTransform>();
        rectNode.Add<PlainText>(t => t.text = "ui text");

        var burst = Scene.CreateNode("burst").Add<ParticleEffect>();
        burst.Play();
        Scene.CreateNode("idle burst").Add<ParticleEffect>();
        // Playing like the first burst, but inCanvas hands it to the UI; the idle one is missing
        // because it was never played.
        var confetti = Scene.CreateNode("confetti").Add<ParticleEffect>(p => p.inCanvas = true);
        confetti.Play();

        list.Collect(Scene);

        Assert.Equal([worldLabel], list.Labels);
        Assert.Equal([burst], list.Particles);
    }

    [Fact]
    public void CollectingAgainStartsAfresh()
    {
        View("one", 0);
        list.Collect(Scene);
        // A second pass that added to the first would leave two entries.
        list.Collect(Scene);

        Assert.Single(list.Sprites);
    }

    private SpriteView View(string name, int order, SceneNode? parent = null)
    {
        var node = Scene.CreateNode(name, parent);
        // Every view stands at the same point, so only sorting order and tree order can decide the
        // sequence.
        node.Position = new Vector3(0f, 0f, 0f);
        return node.Add<SpriteView>(v =>
        {
            v.sprite = Square;
            v.sortingOrder = order;
        });
    }

    private List<string> Names()
    {
        var names = new List<string>();
        foreach (var entry in list.Sprites)
            names.Add(entry.View.Node.Name);
        return names;
    }
}
