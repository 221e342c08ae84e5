namespace Stickmen.Host;

/// <summary>A clickable UI element; a disabled button ignores clicks.</summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    // The listeners as a click calls them, made again when they change (as the scene is built) rather than at
    // each press; a listener may add or remove others during a click.
    private Action[] calling = [];

    /// <summary>The enabled flag.</summary>
    public bool interactable = true;

    /// <summary>The pointer is over the button (the host sets it for the hover look).</summary>
    public bool IsHovered { get; set; }

    public void AddListener(Action onClick)
    {
        listeners.Add(onClick);
        calling = [.. listeners];
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        calling = [];
    }

    /// <summary>A click as the player makes it: nothing when disabled, inactive or gone.</summary>
    public bool Click()
    {
        if (!interactable || IsDestroyed || !Node.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var listener in calling)
        {
            listener();
        }

        return true;
    }
}
