namespace Stickmen.Host;

/// <summary>
/// A node template: a named recipe that builds a node's components and children. Instantiating runs the recipe
/// on a fresh node; <see cref="Prototype"/> is a copy built once for reading the template's values.
/// </summary>
public sealed class NodeTemplate
{
    private readonly Scene scene;
    private SceneNode? prototype;

    public NodeTemplate(Scene scene, string name, Action<SceneNode> build)
    {
        this.scene = scene;
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<SceneNode> Build { get; }

    /// <summary>An inert copy of what the template makes, for looking up its values without instantiating.</summary>
    public SceneNode Prototype => prototype ??= scene.BuildPrototype(this);
}
