/*
 * Walks the scene tree once per Collect and gathers what the world layer draws into three lists.
 * Visit goes depth first and numbers the nodes it enters; Collect then sorts only the sprites, so
 * labels and particles stay in tree order. The public lists are views of the reused ones, so the
 * next Collect replaces what a caller still holds.
 */
using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// What the world layer draws this frame: live sprites in drawing order, then world labels, then world
/// particles. UI trees (under a Canvas) and template prototypes are left out. The lists are reused.
/// </summary>
internal sealed class WorldDrawList
{
    private readonly List<SpriteEntry> sprites = [];
    private readonly List<TextElement> labels = [];
    private readonly List<ParticleEffect> particles = [];
    private int visited;

    public IReadOnlyList<SpriteEntry> Sprites => sprites;

    public IReadOnlyList<TextElement> Labels => labels;

    public IReadOnlyList<ParticleEffect> Particles => particles;

    public void Collect(Scene scene)
    {
        sprites.Clear();
        labels.Clear();
        particles.Clear();
        visited = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i]);
        // List.Sort is not stable, so the tree index settles equal orders: of two sprites at order
        // 5 with indices 3 and 9, index 3 comes first.
        sprites.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.TreeIndex.CompareTo(b.TreeIndex));
    }

    private void Visit(SceneNode node)
    {
        // Returning here skips the children too, which is why the node's own active flag is
        // enough.
        if (!node.ActiveSelf || node.IsDestroyed || node.IsPrototype || node.Has<Canvas>())
            return;

        var index = visited++;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteView { visible: true, sprite: not null } view:
                    sprites.Add(new SpriteEntry(view, view.sortingOrder, index));
                    break;
                case TextElement label when !label.Chars.IsEmpty && !node.Has<RectTransform>():
                    labels.Add(label);
                    break;
                case ParticleEffect { inCanvas: false } effect when effect.Particles.Length > 0:
                    particles.Add(effect);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i]);
    }
}
