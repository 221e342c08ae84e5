namespace Stickmen.Host;

/// <summary>Frame time as the scene sees it; passed in, never read from a static.</summary>
public interface IFrameClock
{
    /// <summary>Seconds the current frame covers.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds since the scene started, as of the current frame.</summary>
    float Time { get; }

    /// <summary>The same in double precision, for waits that must not drift.</summary>
    double TimeAsDouble { get; }

    /// <summary>Frames ticked so far; the first tick is frame 1.</summary>
    long FrameCount { get; }

    /// <summary>The frame rate the game asks the host for; the desktop loop honours it.</summary>
    int TargetFrameRate { get; set; }
}
