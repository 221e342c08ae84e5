using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>The enabled flag and the look of the boosters' buy and validate buttons, kept in step.</summary>
internal static class BonusButtons
{
    /// <summary>Asking for the state the button already has changes nothing, so its sprite swapper never drifts from the flag.</summary>
    public static void Enable(Button? button, bool enable)
    {
        if (button is null || button.interactable == enable)
        {
            return;
        }

        button.Node.GetInChildren<SpriteSwapper>(includeInactive: true)?.Swap();
        button.interactable = enable;
    }
}
