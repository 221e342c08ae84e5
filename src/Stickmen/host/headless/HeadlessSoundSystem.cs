/*
 * Plays nothing and only keeps the volume last set, unclamped, starting at full.
 */
namespace Stickmen.Host.Headless;

public sealed class HeadlessSoundSystem : ISoundSystem
{
    public float GlobalVolume { get; set; } = 1f;
}
