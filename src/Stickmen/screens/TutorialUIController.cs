/*
 * Keeps one tutorial panel per scene, reachable through Instance, and on its end turns the
 * tutorial off in the user's settings and has the router hide it.
 */
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

public sealed class TutorialUIController : Behaviour
{
    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    public static TutorialUIController? Instance => Scene.Current?.GetSingleton<TutorialUIController>();

    protected override void Awake()
    {
        // A second panel fails to register and destroys its own node, so Instance keeps pointing
        // at the first.
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    /// <summary>Nothing to do: the screen router shows the panel.</summary>
    public void ShowTutorial()
    {
    }

    public void EndTutorial()
    {
        Utility.HapticVibration(Scene);
        User.SetShouldShowTutorial(false);
        Router.ShowTutorialUI(false);
    }
}
