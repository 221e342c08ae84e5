namespace Stickmen.Desktop;

/// <summary>
/// Whether the game should be paused, from what the window reports each frame: minimised, or out of focus
/// after having had it. A window that never had focus (no window manager handed it any) has not lost it.
/// </summary>
internal sealed class FocusPause
{
    private bool hadFocus;

    public bool IsPaused { get; private set; }

    /// <summary>Takes this frame's window state; true when the pause state changed.</summary>
    public bool Update(bool focused, bool minimised)
    {
        hadFocus |= focused;
        bool away = minimised || (hadFocus && !focused);
        if (away == IsPaused)
        {
            return false;
        }

        IsPaused = away;
        return true;
    }
}
