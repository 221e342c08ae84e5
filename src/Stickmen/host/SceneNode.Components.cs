namespace Stickmen.Host;

public sealed partial class SceneNode
{
    /// <summary>Adds a component; a behaviour is woken at once unless a template is being built.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T Add<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        configure(component);
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component made by the caller, for one handed its services as it is made.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        AddComponent(component);
        return component;
    }

    public T Add<T>(T component, Action<T> configure)
        where T : Component
    {
        configure(component);
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(this, component);
    }

    /// <summary>The first component of type T on this node, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool Has<T>()
        where T : class => Get<T>() is not null;

    /// <summary>The first T on this node or its descendants, depth first in child order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        if (Get<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this node and its descendants, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Adds every T on this node and its descendants to the list, depth first; the caller owns the list.</summary>
    internal void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                found.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>The first T on this node or its ancestors, nearest first.</summary>
    public T? GetInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
