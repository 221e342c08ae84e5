using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>
/// Plays a node's animator at the pace the player's motion setting asks for: quicker with reduced motion, or,
/// for a loop that is only idle motion, held at its first frame.
/// </summary>
public sealed class MotionPace : Behaviour
{
    public Animator? animator;

    /// <summary>The player's settings, handed in as the scene is built; without them the animator keeps its pace.</summary>
    public IPlayerSettings? settings;

    /// <summary>The animator's speed with reduced motion; 0 holds it at the start of its state.</summary>
    public float reducedSpeed = AnimationManager.ReducedMotionSpeed;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (animator is null)
        {
            return;
        }

        float speed = settings?.ShouldReduceMotion() == true ? reducedSpeed : 1f;
        if (speed == animator.speed)
        {
            return;
        }

        animator.speed = speed;
        if (speed == 0f && animator.CurrentStateName is { } state)
        {
            animator.Play(state);
        }
    }
}
