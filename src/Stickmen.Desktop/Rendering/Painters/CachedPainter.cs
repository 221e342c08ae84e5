namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A sprite that looks the same every frame: painted once per size into a texture and stamped from then on.</summary>
internal abstract class CachedPainter : SpritePainter
{
    /// <summary>Room around the box for shadows and glows, as a fraction of the box's short side.</summary>
    public virtual float Padding => 0f;

    /// <summary>Texture pixels per canvas unit; below one for soft pictures that can be stretched without showing it.</summary>
    public virtual float Resolution => 1f;

    /// <summary>Paints into the canvas; the sprite's box is <see cref="PixelCanvas.Box"/>.</summary>
    public abstract void Paint(PixelCanvas canvas);

    public override void Draw(DrawKit kit, in SpriteDraw draw) => kit.DrawCached(this, draw);
}
