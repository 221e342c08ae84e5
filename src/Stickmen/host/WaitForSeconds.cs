namespace Stickmen.Host;

/// <summary>Yielded by a frame task to wait this long in scene time; 0 still defers to a later frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
