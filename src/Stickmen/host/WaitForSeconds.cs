namespace Stickmen.Host;

/// <summary>Yielded by a frame task to wait this long in scene time; 0 still defers to a later frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Read when it is yielded, so a routine may keep one and set it again for its next wait.</summary>
    public float Seconds { get; internal set; } = seconds;
}
