using System.Runtime.CompilerServices;
using Stickmen.Host;

namespace Stickmen.Foundation;

public static partial class Utility
{
    private static readonly TimeSpan MinHapticInterval = TimeSpan.FromMilliseconds(80);

    private static readonly object LastHapticVibrationKey = new();

    /// <summary>The device's local time of the last pulse; the earliest date before the first one.</summary>
    public static DateTime LastHapticVibrationDate
    {
        get => Scene.Current is { } scene ? LastHapticVibrationBox(scene).Value : DateTime.MinValue;
        set
        {
            if (Scene.Current is { } scene)
            {
                LastHapticVibrationBox(scene).Value = value;
            }
        }
    }

    /// <summary>One light pulse when vibrations are on, dropping requests that come less than 80 ms after the last pulse.</summary>
    public static void HapticVibration() => HapticVibration(Scene.Current);

    /// <summary>The same for a given scene, as a behaviour asks for it through its own node.</summary>
    public static void HapticVibration(Scene? scene) => HapticVibration(scene, HapticPulse.Light);

    /// <summary>A pulse that marks an event (a tap, a match, a loss), under the same switch; only light pulses are spaced out.</summary>
    public static void HapticVibration(Scene? scene, HapticPulse pulse)
    {
        if (scene is null || scene.GetSingleton<IPlayerSettings>() is not { } profile || !profile.ShouldPlayVibrations())
        {
            return;
        }

        // The pulses that mark a tap, a match or a loss come a few a second at most and each means something.
        if (pulse != HapticPulse.Light)
        {
            scene.Services.Haptics.Pulse(pulse);
            return;
        }

        var clock = scene.Services.LocalClock;
        var box = LastHapticVibrationBox(scene);

        // A clock set back gives a negative gap, so pulses wait until it is 80 ms past the stored time again.
        if (clock.GetLocalNow().DateTime - box.Value < MinHapticInterval)
        {
            return;
        }

        box.Value = clock.GetLocalNow().DateTime;
        scene.Services.Haptics.Pulse(pulse);
    }

    private static StrongBox<DateTime> LastHapticVibrationBox(Scene scene) =>
        scene.GetLocal(LastHapticVibrationKey, static () => new StrongBox<DateTime>(DateTime.MinValue));
}
