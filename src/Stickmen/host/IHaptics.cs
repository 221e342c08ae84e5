namespace Stickmen.Host;

public interface IHaptics
{
    /// <summary>Whether anything can be felt now (a gamepad with rumble plugged in); the settings show their switch only then.</summary>
    bool IsAvailable => true;

    /// <summary>One light, short impact.</summary>
    void LightImpact();

    /// <summary>A pulse for the given event; by default the light one.</summary>
    void Pulse(HapticPulse pulse) => LightImpact();
}
