using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>A box that bursts into one stickman.</summary>
public sealed class BoxController : Behaviour, IReusable
{
    public float offset = 0.2f;
    public Vector3 gridPosition;
    public ParticleEffect? explosion;

    /// <summary>Takes the box once it has burst; without one it is destroyed.</summary>
    internal Action<BoxController>? release;

    // Made with the box, which bursts in play.
    private readonly Action destroyCall;

    public BoxController() => destroyCall = Destroy;

    protected override void Awake() => explosion ??= Node.GetInChildren<ParticleEffect>(includeInactive: true);

    /// <summary>The template's lift and no cell yet; its burst is its own child, which it keeps.</summary>
    public void ResetFrom(Component prototype)
    {
        var made = (BoxController)prototype;
        offset = made.offset;
        gridPosition = made.gridPosition;
        release = null;
    }

    public float GetOffset() => offset;

    public void Explode()
    {
        explosion?.Play();
        if (Node.Get<SpriteView>() is { } sprite)
        {
            sprite.visible = false;
        }

        Invoke(destroyCall, 0.3f);
    }

    public void Destroy()
    {
        if (release is { } back)
        {
            back(this);
            return;
        }

        Scene.Destroy(Node);
    }
}
