using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A reward badge that plays its own sound.</summary>
public sealed class ObjectiveRewardUIController : Behaviour
{
    public Image? image;
    public SoundEmitter? ad;

    public void PlaySound()
    {
        ad ??= Node.Get<SoundEmitter>();
        ad?.Play();
    }
}
