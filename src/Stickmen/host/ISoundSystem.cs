namespace Stickmen.Host;

public interface ISoundSystem
{
    /// <summary>The volume, 0 to 1, that every emitter not set to ignore it is multiplied by.</summary>
    float GlobalVolume { get; set; }
}
