using Stickmen.Host;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>Plays an animator state once the scene's clock reaches a time.</summary>
internal sealed class LatePlay : Behaviour
{
    public string state = "";
    public float at;
    private bool played;

    protected override void Update()
    {
        if (played || Time.Time < at)
            return;
        played = true;
        Node.Get<Animator>()?.Play(state);
    }
}
