namespace Stickmen.Desktop;

/// <summary>What the window runs each frame: first the step, then the drawing of the canvas.</summary>
internal interface IDesktopFrame
{
    /// <summary>Called once before the first frame, after the window, font and audio are ready.</summary>
    void Start(DesktopApp app);

    /// <summary>Frames of the game run so far, which is what <c>--frames</c> counts.</summary>
    long FramesRun { get; }

    /// <summary>Longest real time one frame may report: a stall beyond it is dropped, not caught up.</summary>
    float MaxFrameSeconds => DesktopApp.MaxFrameSeconds;

    /// <summary>Advances by the frame's real duration, clamped to <see cref="MaxFrameSeconds"/>; input is already polled and mapped to the canvas.</summary>
    void Update(DesktopApp app, float deltaSeconds);

    /// <summary>Draws in canvas units (origin top-left) into the canvas texture.</summary>
    void DrawCanvas(DesktopApp app);

    /// <summary>Whether this frame is to be drawn; a frame that is not still polls input and steps the game.</summary>
    bool ShouldDraw => true;

    /// <summary>Whether the frame shows the loading screen, behind which waiting is allowed.</summary>
    bool IsLoading => false;

    /// <summary>The screen in front, for the slow-frame lines of <c>--frame-stats</c>.</summary>
    string? ScreenName => null;

    /// <summary>Whether the canvas takes the window's shape (wide in a wide window); otherwise it stays the 1080 x 1920 portrait.</summary>
    bool FollowsWindowShape => false;

    /// <summary>Whether the canvas must be drawn at its full size whatever the window's size (frames saved as pictures).</summary>
    bool WantsFullCanvas => false;

    /// <summary>Called once after the last frame, while the window is still open.</summary>
    void Stop(DesktopApp app);
}
