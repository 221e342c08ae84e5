namespace Stickmen.Host.Headless;

public sealed class RecordingHaptics : IHaptics
{
    public int Pulses { get; private set; }

    /// <summary>The pulses for events other than the light ones, in order.</summary>
    public List<HapticPulse> Marked { get; } = [];

    /// <summary>Set to say no device is there, as a desktop without a gamepad does.</summary>
    public bool IsAvailable { get; set; } = true;

    public void LightImpact() => Pulses++;

    public void Pulse(HapticPulse pulse)
    {
        Pulses++;
        if (pulse != HapticPulse.Light)
        {
            Marked.Add(pulse);
        }
    }
}
