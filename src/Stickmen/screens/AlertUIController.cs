/*
 * Fires the animator's trigger on the first ShowAlert and lets isShown turn later calls away;
 * HideAlert only clears that flag, leaving the animator as it is.
 */
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>Plays its panel's "alert" animation once until hidden again.</summary>
public sealed class AlertUIController : Behaviour
{
    public Animator? animator;
    public bool isShown;

    protected override void Awake() => animator = Node.Get<Animator>();

    public void ShowAlert()
    {
        if (isShown)
        {
            return;
        }

        isShown = true;
        animator?.SetTrigger("alert");
    }

    public void HideAlert() => isShown = false;
}
