namespace Stickmen.Desktop;

/// <summary>
/// How many frames a second to draw. The game steps in sixtieths of a second, so more than sixty frames show
/// nothing new; and once nothing has moved and the player has not touched anything for a moment, a few drawn
/// frames a second keep the idle poses alive at a small share of the processor (input is still read at the
/// full rate in between). While the game is paused nothing moves at all: one frame a second keeps a window that
/// was covered and shown again painted.
/// </summary>
internal sealed class FrameRateGovernor(int activeFrameRate = FrameRateGovernor.ActiveFrameRate)
{
    public const int ActiveFrameRate = 60;
    public const int IdleFrameRate = 10;
    public const int PausedFrameRate = 1;

    /// <summary>Seconds of stillness before the rate drops, long enough for a popup's opening to play at full rate.</summary>
    public const float StillBeforeIdle = 1f;

    private float stillFor;

    public bool IsIdle => stillFor >= StillBeforeIdle;

    public bool IsPaused { get; set; }

    /// <summary>The frames a second to draw now.</summary>
    public int FrameRate => IsPaused ? Math.Min(PausedFrameRate, activeFrameRate) : IsIdle ? Math.Min(IdleFrameRate, activeFrameRate) : activeFrameRate;

    /// <summary>Takes one frame: whether anything moved or the player did anything, and the real time it took.</summary>
    public void Update(bool busy, float deltaSeconds) => stillFor = busy ? 0f : stillFor + deltaSeconds;
}
