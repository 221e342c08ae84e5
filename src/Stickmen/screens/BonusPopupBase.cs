using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>
/// What the booster popups share: one opens afresh even over a close still under way, and closes in two stages,
/// its "Open" states switched to "Close" at once and its node hidden <see cref="CloseDelay"/> later.
/// </summary>
public abstract class BonusPopupBase : Behaviour
{
    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    public const float CloseDelay = 0.3f;

    public Animator? animator;

    private TimedCall? pendingHide;

    /// <summary>Set from a purchase or a close until the popup opens again, so nothing re-enables the buy button meanwhile.</summary>
    public bool IsClosing { get; protected set; }

    /// <summary>Shows the popup afresh, also over one that is still closing.</summary>
    public void Open()
    {
        pendingHide?.Cancel();
        pendingHide = null;
        IsClosing = false;
        Node.SetActive(true);
        Reopen(animator);
    }

    public void ClosePopup()
    {
        IsClosing = true;
        Hide();
        Utility.HapticVibration(Scene);
        pendingHide?.Cancel();
        pendingHide = Invoke(HidePopup, CloseDelay);
        Router.ShowBlackBackground(false);
    }

    public void Hide()
    {
        Close(animator);
    }

    public void HidePopup() => Node.SetActive(false);

    private static void Close(Animator? a)
    {
        if (a is not null && a.IsInState("Open"))
        {
            a.Play("Close");
        }
    }

    private static void Reopen(Animator? a)
    {
        if (a is not null && !a.IsInState("Open"))
        {
            a.Play("Open");
        }
    }
}
