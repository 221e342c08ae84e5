using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop.Input;

/// <summary>
/// The game's pulses as gamepad rumble: a short tap, a firmer match, a long loss; the many small pulses (pop-ins,
/// coins) are not felt. There is something to feel only while a gamepad is plugged in.
/// </summary>
internal sealed class GamepadHaptics(ILog log) : IHaptics, IDisposable
{
    private const int Gamepad = 0;

    private EvdevRumble? rumble;
    private bool looked;

    public bool IsAvailable => Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(Gamepad);

    public void LightImpact()
    {
    }

    public void Pulse(HapticPulse pulse)
    {
        var (strong, weak, milliseconds) = Strength(pulse);
        if (milliseconds == 0 || !IsAvailable || Device() is not { } device)
            return;

        device.Play(strong, weak, milliseconds);
    }

    /// <summary>How each pulse feels: the two motors' strengths and how long; no time for pulses not felt.</summary>
    public static (float Strong, float Weak, int Milliseconds) Strength(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Tap => (0f, 0.5f, 40),
        HapticPulse.Match => (0.5f, 0.7f, 120),
        HapticPulse.Loss => (1f, 0.6f, 400),
        _ => (0f, 0f, 0),
    };

    public void Dispose() => rumble?.Dispose();

    private EvdevRumble? Device()
    {
        if (looked)
            return rumble;

        looked = true;
        rumble = EvdevRumble.Open();
        log.Info(rumble is null
            ? "The gamepad's rumble cannot be reached (no rumble device that may be opened), so nothing is felt."
            : $"Gamepad rumble through {rumble.Path}.");
        return rumble;
    }
}
