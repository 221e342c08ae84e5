namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>Paints one named sprite into its box.</summary>
internal abstract class SpritePainter
{
    public abstract void Draw(DrawKit kit, in SpriteDraw draw);
}
