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

    public void ResetFrom(Component prototype)
    {
        var made = (SpriteView)prototype;
        sprite = made.sprite;
        color = made.color;
        sortingOrder = made.sortingOrder;
        visible = made.visible;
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
