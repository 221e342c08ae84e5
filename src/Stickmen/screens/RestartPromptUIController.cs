using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>
/// Asks before a restart throws away moves already made or a booster used, aimed or about to take effect; a
/// board on which nothing has been done yet restarts at once, as there is nothing to lose.
/// </summary>
public sealed class RestartPromptUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    public bool IsOpen => Node.ActiveInHierarchy;

    /// <summary>The restart control and key: asks first when the level is under way.</summary>
    public void Ask()
    {
        var game = Driver;
        if (!game.HasLevelProgress())
        {
            game.RestartLevel();
            return;
        }

        Utility.HapticVibration(Scene);
        Router.ShowBlackBackground(true);
        Node.SetActive(true);
    }

    public void Confirm()
    {
        if (!IsOpen)
        {
            return;
        }

        Hide();
        Driver.RestartLevel();
    }

    public void Cancel()
    {
        if (IsOpen)
        {
            Hide();
        }
    }

    private void Hide()
    {
        Node.SetActive(false);
        Router.ShowBlackBackground(false);
    }
}
