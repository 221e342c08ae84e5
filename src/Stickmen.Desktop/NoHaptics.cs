using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>A desktop has nothing to vibrate; a pulse is dropped without a word, as it comes many times a minute.</summary>
internal sealed class NoHaptics : IHaptics
{
    public void LightImpact()
    {
    }
}
