using System.Numerics;

namespace Stickmen.Host;

/// <summary>
/// Nodes made from templates, kept for reuse so that what comes and goes all through play (stickmen, slots, boxes,
/// bursts) is made once. Only a node whose every component, its children's included, is <see cref="IReusable"/> is
/// kept, and only while its children are still the template's; any other is made fresh and destroyed on return.
/// A returned node is disabled first (its tasks stop, its timed calls are cancelled, OnDisable runs) and then
/// parked, inactive, on a shelf under the pool's home node; parked, it tests as destroyed, as it would have been
/// without the pool. It is handed out again only from the next frame on, so whatever still held it in the frame it
/// left sees it gone; a pool in rounds (a board's levels) hands out in a round only the nodes parked in earlier
/// ones, so within a round a node is one thing for its whole life. A node taken again is reset from the template's
/// prototype (name, tag, placement, active children, every component), put under its new parent, put last in the
/// frame's order as a new node would be, and enabled last, so OnEnable sees only fresh state.
/// </summary>
public sealed class NodePool
{
    private readonly SceneNode home;
    private readonly Dictionary<NodeTemplate, Queue<SceneNode>> spare = [];
    private readonly Dictionary<NodeTemplate, Stack<SceneNode>> ready = [];
    private readonly Dictionary<NodeTemplate, bool> reusable = [];
    private readonly Dictionary<NodeTemplate, NodeTemplate> kinds = [];
    private readonly bool inRounds;
    private SceneNode? shelf;
    private int round;

    /// <param name="home">The node whose inactive shelf holds the parked nodes; they go with it.</param>
    /// <param name="inRounds">Whether a parked node waits for the next <see cref="NextRound"/> as well as the next frame.</param>
    public NodePool(SceneNode home, bool inRounds = false)
    {
        ArgumentNullException.ThrowIfNull(home);
        this.home = home;
        this.inRounds = inRounds;
    }

    /// <summary>Starts a new round: the nodes parked so far may be handed out again (those parked in this frame from the next).</summary>
    public void NextRound() => round++;

    /// <summary>
    /// Lets nodes of these templates stand in for one another (stickmen of each colour): a node is reset from the
    /// template asked for, so templates that make the same components and differ only in their values can share
    /// one shelf. A template that makes other components keeps its own.
    /// </summary>
    public void Share(IReadOnlyList<NodeTemplate> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (templates.Count == 0)
        {
            return;
        }

        var first = templates[0];
        foreach (var template in templates)
        {
            if (SameMake(first.Prototype, template.Prototype))
            {
                kinds[template] = first;
            }
        }
    }

    /// <summary>
    /// Makes sure that at least <paramref name="count"/> nodes of the template wait on the shelf by making the
    /// missing ones now, ready at once: a board that builds its next level in the frame it clears this one finds them.
    /// </summary>
    public void Reserve(NodeTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!IsReusable(template) || Shelf() is not { } parked)
        {
            return;
        }

        var kind = KindOf(template);
        if (!ready.TryGetValue(kind, out var made))
        {
            made = new Stack<SceneNode>();
            ready[kind] = made;
        }

        // The nodes come back to a queue that has room for them all.
        if (!spare.TryGetValue(kind, out var back))
        {
            back = new Queue<SceneNode>(count);
            spare[kind] = back;
        }

        back.EnsureCapacity(count);
        for (int i = SpareCount(template); i < count; i++)
        {
            // Made on the inactive shelf: awake, but neither enabled nor started until it is taken.
            var node = home.Scene.Instantiate(template, parked);
            node.SetActive(false);
            Park(node);
            made.Push(node);
        }
    }

    /// <summary>Nodes of the template waiting on the shelf.</summary>
    public int SpareCount(NodeTemplate template)
    {
        var kind = KindOf(template);
        return (spare.TryGetValue(kind, out var queue) ? queue.Count : 0) + (ready.TryGetValue(kind, out var made) ? made.Count : 0);
    }

    /// <summary>A node of the template under the parent at the world position: a parked one reset, or a new one.</summary>
    public SceneNode Take(NodeTemplate template, SceneNode parent, Vector3 position) => Take(template, parent, (Vector3?)position);

    /// <summary>A node of the template under the parent, placed locally as the template places it.</summary>
    public SceneNode Take(NodeTemplate template, SceneNode parent) => Take(template, parent, null);

    private SceneNode Take(NodeTemplate template, SceneNode parent, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var scene = home.Scene;
        if (!TryPop(template, out var node))
        {
            return position is { } at ? scene.Instantiate(template, parent, at) : scene.Instantiate(template, parent);
        }

        node.Template = template;
        node.SetParent(parent);
        ResetFrom(node, template.Prototype);
        if (position is { } world)
        {
            node.Position = world;
        }

        node.SetActive(true);
        return node;
    }

    // The node and its children as the template made them, still inactive, and back in the frame.
    private static void ResetFrom(SceneNode node, SceneNode prototype)
    {
        node.IsParked = false;
        node.Name = prototype.Name;
        node.Tag = prototype.Tag;
        node.LocalRotation = prototype.LocalRotation;
        node.LocalScale = prototype.LocalScale;
        node.LocalPosition = prototype.LocalPosition;
        var components = node.Components;
        var fresh = prototype.Components;
        for (int i = 0; i < components.Count; i++)
        {
            ((IReusable)components[i]).ResetFrom(fresh[i]);
            if (components[i] is Behaviour behaviour && fresh[i] is Behaviour made)
            {
                behaviour.Enabled = made.Enabled;
            }
        }

        node.Scene.Reenter(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Under a root that is still inactive, so no child hears of it.
            ResetFrom(children[i], prototype.Children[i]);
            children[i].SetActive(prototype.Children[i].ActiveSelf);
        }
    }

    /// <summary>Puts the node back for a later <see cref="Take"/>; one that cannot be reused is destroyed.</summary>
    public void Return(SceneNode? node)
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }

        // A node whose children or components changed since it was made is not the template's any more.
        var scene = node.Scene;
        if (node.Template is not { } template || !IsReusable(template) || !SameMake(node, template.Prototype) || Shelf() is not { } parked)
        {
            scene.Destroy(node);
            return;
        }

        // Disabled where it stands, so OnDisable happens as for a node leaving play; tasks and timed calls end
        // even when it was not live, so none comes back with it, and a parked node makes no sound.
        node.SetActive(false);
        Park(node);
        node.SetParent(parked);
        node.ParkedFrame = scene.Clock.FrameCount;
        node.ParkedRound = round;
        var kind = KindOf(template);
        if (!spare.TryGetValue(kind, out var queue))
        {
            queue = new Queue<SceneNode>();
            spare[kind] = queue;
        }

        queue.Enqueue(node);
    }

    private static void Park(SceneNode node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Behaviour behaviour:
                    behaviour.StopAllTasks();
                    behaviour.CancelInvokes();
                    break;
                case SoundEmitter emitter:
                    emitter.Stop();
                    break;
            }
        }

        node.IsParked = true;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Park(children[i]);
        }
    }

    private bool TryPop(NodeTemplate template, out SceneNode node)
    {
        node = null!;
        if (!IsReusable(template))
        {
            return false;
        }

        // The shelf goes with its home: nodes parked there may have been destroyed since.
        var kind = KindOf(template);
        long frame = home.Scene.Clock.FrameCount;
        if (spare.TryGetValue(kind, out var queue))
        {
            while (queue.TryPeek(out var parked))
            {
                if (parked.WasDestroyed)
                {
                    queue.Dequeue();
                    continue;
                }

                // Parked in order, so the first that must wait means the rest must too.
                if (parked.ParkedFrame >= frame || (inRounds && parked.ParkedRound >= round))
                {
                    break;
                }

                node = queue.Dequeue();
                return true;
            }
        }

        // Nodes made in reserve were never out, so they may go at once.
        if (ready.TryGetValue(kind, out var made))
        {
            while (made.TryPop(out var reserved))
            {
                if (!reserved.WasDestroyed)
                {
                    node = reserved;
                    return true;
                }
            }
        }

        return false;
    }

    private NodeTemplate KindOf(NodeTemplate template) => kinds.TryGetValue(template, out var kind) ? kind : template;

    // The same components, type by type, on the same children: one can be reset from the other.
    private static bool SameMake(SceneNode a, SceneNode b)
    {
        if (a.Components.Count != b.Components.Count || a.Children.Count != b.Children.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Components.Count; i++)
        {
            if (a.Components[i].GetType() != b.Components[i].GetType())
            {
                return false;
            }
        }

        for (int i = 0; i < a.Children.Count; i++)
        {
            if (!SameMake(a.Children[i], b.Children[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsReusable(NodeTemplate template)
    {
        if (reusable.TryGetValue(template, out bool known))
        {
            return known;
        }

        bool can = AllReusable(template.Prototype);
        reusable[template] = can;
        return can;
    }

    private static bool AllReusable(SceneNode prototype)
    {
        foreach (var component in prototype.Components)
        {
            if (component is not IReusable)
            {
                return false;
            }
        }

        foreach (var child in prototype.Children)
        {
            if (!AllReusable(child))
            {
                return false;
            }
        }

        return true;
    }

    private SceneNode? Shelf()
    {
        if (home.IsDestroyed)
        {
            return null;
        }

        if (shelf is null || shelf.IsDestroyed)
        {
            shelf = home.Scene.CreateNode("Pool", home);
            shelf.SetActive(false);
        }

        return shelf;
    }
}
