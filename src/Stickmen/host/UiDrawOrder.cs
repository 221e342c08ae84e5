namespace Stickmen.Host;

/// <summary>
/// Every live UI node in drawing order: canvases by sorting order (ties in the order they were found), then
/// each canvas depth first in child order. The renderer draws in this order and the input routes the pointer
/// against it from the top down, so what is drawn on top is what takes a click. The lists are reused, so
/// collecting every frame allocates nothing.
/// </summary>
public sealed class UiDrawOrder
{
    private readonly List<(int Order, int Index, SceneNode Node)> canvases = [];
    private readonly List<SceneNode> nodes = [];

    public IReadOnlyList<SceneNode> Nodes => nodes;

    public void Collect(Scene scene)
    {
        canvases.Clear();
        nodes.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            FindCanvases(roots[i]);
        }

        canvases.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < canvases.Count; i++)
        {
            AddSubtree(canvases[i].Node);
        }
    }

    /// <summary>
    /// Makes room for every UI node there is, shown or hidden, and collects once: a screen shown later then
    /// grows nothing, and the first press in play makes nothing the build could have made.
    /// </summary>
    public void Reserve(Scene scene)
    {
        int canvasCount = 0;
        int nodeCount = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CountCanvases(roots[i], ref canvasCount, ref nodeCount);
        }

        canvases.EnsureCapacity(canvasCount);
        nodes.EnsureCapacity(nodeCount);
        Collect(scene);
    }

    private static void CountCanvases(SceneNode node, ref int canvasCount, ref int nodeCount)
    {
        if (node.Get<Canvas>() is not null)
        {
            canvasCount++;
            nodeCount += CountSubtree(node);
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CountCanvases(children[i], ref canvasCount, ref nodeCount);
        }
    }

    private static int CountSubtree(SceneNode node)
    {
        int count = 1;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += CountSubtree(children[i]);
        }

        return count;
    }

    private void FindCanvases(SceneNode node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.Get<Canvas>() is { } canvas)
        {
            canvases.Add((canvas.sortingOrder, canvases.Count, node));
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindCanvases(children[i]);
        }
    }

    // Only reached through active parents, so the node's own flag decides.
    private void AddSubtree(SceneNode node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        nodes.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AddSubtree(children[i]);
        }
    }
}
