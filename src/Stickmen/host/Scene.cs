namespace Stickmen.Host;

/// <summary>The scene: the node tree, the frame loop and the host's services.</summary>
public sealed partial class Scene
{
    [ThreadStatic]
    private static Scene? current;

    public Scene(HostServices services)
    {
        Services = services;
        current = this;
    }

    /// <summary>The scene being run on this thread; static game entry points reach their scene through it.</summary>
    public static Scene? Current => current;

    public HostServices Services { get; }

    /// <summary>Makes this scene the one that static entry points see on this thread.</summary>
    public void MakeCurrent() => current = this;
}
