namespace Stickmen.Host;

/// <summary>Anything attached to a scene node: behaviours, views and widgets.</summary>
public abstract class Component
{
    private SceneNode? node;

    /// <summary>The node this component sits on.</summary>
    public SceneNode Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public Scene Scene => Node.Scene;

    /// <summary>True once the component's node is destroyed: such references test as gone.</summary>
    public bool IsDestroyed => node is null || node.IsDestroyed;

    internal void Attach(SceneNode owner) => node = owner;
}
