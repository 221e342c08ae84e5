using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A reward effect that removes itself once its animation has played.</summary>
public sealed class RewardAnimationUIController : Behaviour
{
    public void OnAnimationEnd() => Scene.Destroy(Node);
}
