/*
 * Counts light impacts instead of vibrating; the count never resets, so compare it before and
 * after.
 */
namespace Stickmen.Host.Headless;

public sealed class RecordingHaptics : IHaptics
{
    public int Pulses { get; private set; }

    public void LightImpact() => Pulses++;
}
