using System.Numerics;

namespace Stickmen.Host;

/// <summary>A node of the scene tree: name, tag, transform, active flag, children and components.</summary>
public sealed partial class SceneNode
{
    private readonly List<SceneNode> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool destroyed;
    private string name;
    private string? namePrefix;
    private int nameNumber;

    internal SceneNode(Scene scene, string name, bool isPrototype)
    {
        Scene = scene;
        this.name = name;
        IsPrototype = isPrototype;
    }

    public Scene Scene { get; }

    public string Name
    {
        get
        {
            if (namePrefix is not null)
            {
                name = string.Concat(namePrefix, nameNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
                namePrefix = null;
            }

            return name;
        }

        set
        {
            name = value;
            namePrefix = null;
        }
    }

    /// <summary>
    /// Names the node a prefix and a number ("Stickman12"), the text made only when the name is first read, so
    /// that nodes numbered as they come and go cost no string each unless someone looks.
    /// </summary>
    public void SetNumberedName(string prefix, int number)
    {
        namePrefix = prefix;
        nameNumber = number;
    }

    public string Tag { get; set; } = "Untagged";

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => children;

    /// <summary>Makes room for this many children, ahead of the frames that put them here.</summary>
    public void MakeRoomForChildren(int count) => children.EnsureCapacity(count);

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// True once destruction was asked for; the node gets no more calls from then on. A node parked in a
    /// <see cref="NodePool"/> tests as destroyed too, until the pool hands it out again.
    /// </summary>
    public bool IsDestroyed
    {
        get => destroyed || IsParked;
        internal set => destroyed = value;
    }

    /// <summary>Waiting in a pool: out of play, and gone to anyone who still holds it.</summary>
    public bool IsParked { get; internal set; }

    /// <summary>Destroyed for good, parked or not.</summary>
    internal bool WasDestroyed => destroyed;

    /// <summary>The frame it was parked in; a pool hands it out only from a later frame.</summary>
    internal long ParkedFrame { get; set; }

    /// <summary>The pool's round it was parked in; a pool hands it out only in a later round.</summary>
    internal int ParkedRound { get; set; }

    /// <summary>The template the node was instantiated from; null for a node made by hand.</summary>
    public NodeTemplate? Template { get; internal set; }

    /// <summary>A template's inspection copy: never awake, never ticked, never drawn.</summary>
    public bool IsPrototype { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.activeSelf || n.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        bool wasLive = ActiveInHierarchy;
        activeSelf = active;
        bool isLive = ActiveInHierarchy;
        if (wasLive == isLive || IsPrototype)
        {
            return;
        }

        if (isLive)
        {
            Scene.NotifyEnabled(this);
        }
        else
        {
            Scene.NotifyDisabled(this);
        }
    }

    /// <summary>A new child node; a template's prototype makes inert children, so templates build with this.</summary>
    public SceneNode CreateChild(string name)
    {
        var child = new SceneNode(Scene, name, IsPrototype);
        child.SetParent(this);
        return child;
    }

    /// <summary>The direct child with this name, or null.</summary>
    public SceneNode? Find(string name)
    {
        foreach (var child in children)
        {
            if (!child.IsDestroyed && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public void SetParent(SceneNode? parent, bool keepWorldPosition = false)
    {
        if (parent == this || parent?.IsDescendantOf(this) == true)
        {
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
    }

    public bool IsDescendantOf(SceneNode ancestor)
    {
        for (var n = Parent; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
