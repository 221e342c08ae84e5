using System.Numerics;

namespace Stickmen.Host;

/// <summary>Draws a sprite in the world at its node; reports the world box of what it draws.</summary>
public sealed class SpriteView : Component, IReusable
{
    public Sprite? sprite;

    public Color color = Color.White;

    /// <summary>Higher draws on top.</summary>
    public int sortingOrder;

    public bool visible = true;

    /// <summary>How far, in world units, the picture reaches above its box: drawn, but not part of <see cref="Bounds"/>.</summary>
    public float drawnAbove;

    /// <summary>The world box the picture covers: <see cref="Bounds"/> grown upward by <see cref="drawnAbove"/>.</summary>
    public WorldBounds DrawnBounds
    {
        get
        {
            var bounds = Bounds;
            if (drawnAbove <= 0f)
            {
                return bounds;
            }

            return new WorldBounds(bounds.Center + new Vector3(0f, drawnAbove / 2f, 0f), bounds.Size + new Vector3(0f, drawnAbove, 0f));
        }
    }

    public void ResetFrom(Component prototype)
    {
        var made = (SpriteView)prototype;
        sprite = made.sprite;
        color = made.color;
        sortingOrder = made.sortingOrder;
        visible = made.visible;
        drawnAbove = made.drawnAbove;
    }

    /// <summary>The world-space box of the drawn sprite: its size times the node's world scale, centred on the node.</summary>
    public WorldBounds Bounds
    {
        get
        {
            if (sprite is null || IsDestroyed)
            {
                return new WorldBounds(IsDestroyed ? Vector3.Zero : Node.Position, Vector3.Zero);
            }

            var scale = Node.LossyScale;
            var size = new Vector3(MathF.Abs(sprite.Width * scale.X), MathF.Abs(sprite.Height * scale.Y), 0f);
            return new WorldBounds(Node.Position, size);
        }
    }
}
