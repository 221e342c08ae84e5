using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>A behaviour that can be switched on and off, its node with it.</summary>
public abstract class ActivableController : Behaviour
{
    public bool isActivated;

    public virtual void Activate(bool activate = true)
    {
        isActivated = activate;
        Node.SetActive(activate);
    }

    public bool IsActivated() => isActivated;
}
