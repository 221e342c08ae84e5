using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>A box that bursts into one stickman.</summary>
public sealed class BoxController : Behaviour
{
    public float offset = 0.2f;
    public Vector3 gridPosition;
    public ParticleEffect? explosion;

    protected override void Awake() => explosion ??= Node.GetInChildren<ParticleEffect>(includeInactive: true);

    public float GetOffset() => offset;

    public void Explode()
    {
        explosion?.Play();
        if (Node.Get<SpriteView>() is { } sprite)
        {
            sprite.visible = false;
        }

        Invoke(Destroy, 0.3f);
    }

    public void Destroy() => Scene.Destroy(Node);
}
