namespace Stickmen.Host;

/// <summary>A clickable UI element; a disabled button ignores clicks.</summary>
public sealed class Button : Component
{
    // Replaced, never changed in place: a click runs the listeners there were when it began without copying them.
    private Action[] listeners = [];

    /// <summary>The enabled flag.</summary>
    public bool interactable = true;

    /// <summary>The pointer is over the button (the host sets it for the hover look).</summary>
    public bool IsHovered { get; set; }

    public void AddListener(Action onClick) => listeners = [.. listeners, onClick];

    public void RemoveAllListeners() => listeners = [];

    /// <summary>A click as the player makes it: nothing when disabled, inactive or gone.</summary>
    public bool Click()
    {
        if (!interactable || IsDestroyed || !Node.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var listener in listeners)
        {
            listener();
        }

        return true;
    }
}
