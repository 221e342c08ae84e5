/*
 * Draws a speaker and two sound waves merged into one white sticker, so they share a single
 * treatment.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The sound icon: a speaker with two waves.</summary>
internal sealed class SoundPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var speaker = new Grown<Polygon>(new Polygon(
            Art.At(canvas, 0.14f, 0.38f),
            Art.At(canvas, 0.3f, 0.38f),
            Art.At(canvas, 0.52f, 0.18f),
            Art.At(canvas, 0.52f, 0.82f),
            Art.At(canvas, 0.3f, 0.62f),
            Art.At(canvas, 0.14f, 0.62f)), 0.03f * u);
        var centre = Art.At(canvas, 0.5f, 0.5f);
        // Both arcs give a start angle and a sweep, and each sweep is twice its start, which
        // centres them on the rightward direction: the inner runs from -50.4 to 50.4 degrees, the
        // outer from -54 to 54.
        var waves = new Union<Arc, Arc>(
            new Arc(centre, 0.17f * u, -MathF.PI * 0.28f, MathF.PI * 0.56f, 0.07f * u),
            new Arc(centre, 0.33f * u, -MathF.PI * 0.3f, MathF.PI * 0.6f, 0.07f * u));
        Art.Sticker(canvas, new Union<Grown<Polygon>, Union<Arc, Arc>>(speaker, waves), Art.WhiteFill(canvas));
    }
}
