using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Every live UI node in drawing order, the same order <see cref="UiInput.CollectDrawOrder"/> gives (canvases by
/// sorting order, then depth first), gathered into reused lists so a frame allocates nothing.
/// </summary>
internal sealed class UiDrawOrder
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
            FindCanvases(roots[i]);
        canvases.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, node) in canvases)
            AddSubtree(node);
    }

    private void FindCanvases(SceneNode node)
    {
        if (!node.ActiveInHierarchy)
            return;

        if (node.Get<Canvas>() is { } canvas)
        {
            canvases.Add((canvas.sortingOrder, canvases.Count, node));
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            FindCanvases(children[i]);
    }

    private void AddSubtree(SceneNode node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;

        nodes.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            AddSubtree(children[i]);
    }
}
