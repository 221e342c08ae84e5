/*
 * Accumulates scene time and the frame count, which change only through Advance.
 */
namespace Stickmen.Host;

public sealed class FrameClock : IFrameClock
{
    public float DeltaTime { get; private set; }

    /// <summary>
    /// Narrowed from the double total, so precision falls as time grows.
    /// </summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public long FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        TimeAsDouble += deltaTime;
        FrameCount++;
    }
}
