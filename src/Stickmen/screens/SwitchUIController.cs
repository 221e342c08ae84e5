/*
 * Keeps an on/off flag beside a slider. SwitchState flips only the flag, so the caller must follow
 * it with UpdateSlide, which moves the slider without notifying its listeners.
 */
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>An on/off switch drawn as a two-position slider.</summary>
public sealed class SwitchUIController : Behaviour
{
    public bool isEnabled = true;
    public Slider? slider;

    public void SwitchState() => isEnabled = !isEnabled;

    public void SetEnabled(bool enable)
    {
        if (!enable)
        {
            UpdateSlide(0f);
        }

        isEnabled = enable;
    }

    public bool IsEnabled() => isEnabled;

    public void UpdateSlide(float progress) => slider?.SetValueWithoutNotify(progress);
}
