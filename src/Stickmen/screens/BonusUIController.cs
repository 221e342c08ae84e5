using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A booster's description panel, up while the booster is being applied: validate it or close it.</summary>
public sealed class BonusUIController : Behaviour
{
    public required GameUIController Hud { get; init => field = Handed.In(value, this); }

    public BonusType bonusType;
    public Button? validateButton;

    public void EnableValidateButton(bool enable = true) => BonusButtons.Enable(validateButton, enable);

    /// <summary>
    /// The close control. Hiding the panel alone would leave booster mode on with the HUD hidden and the board
    /// deaf to moves, so it also leaves booster mode; the booster in hand stays in the player's stock.
    /// </summary>
    public void Close()
    {
        Utility.HapticVibration(Scene);
        Node.SetActive(false);
        Hud.CancelBonus(bonusType);
    }
}
