using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Hides its node shortly after start while the tutorial is still to be shown.</summary>
public sealed class DesactivableController : Behaviour
{
    public float delay = 0.5f;
    public bool desactivateAtStart = true;

    /// <summary>The player's switches, handed in where the scene is composed; without them nothing is hidden.</summary>
    public IPlayerSettings? settings;

    protected override void Start() => StartTask(Utility.DelayedCoroutine(delay, Desactivate));

    private void Desactivate()
    {
        if (desactivateAtStart && settings?.ShouldShowTutorial() == true)
        {
            Node.SetActive(false);
        }
    }
}
