using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The restart icon: most of a ring ending in an arrowhead.</summary>
internal sealed class RestartPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var c = canvas.Box.Center;
        var u = canvas.Unit;
        var radius = 0.27f * u;
        var start = -MathF.PI * 0.35f;
        var sweep = MathF.PI * 1.55f;
        var ring = new Arc(c, radius, start, sweep, 0.12f * u);

        // The head sits on the ring's starting end and points along it, against the sweep.
        var tip = c + (radius * new Vector2(MathF.Cos(start), MathF.Sin(start)));
        var along = new Vector2(MathF.Sin(start), -MathF.Cos(start));
        var across = new Vector2(MathF.Cos(start), MathF.Sin(start));
        var head = new Polygon(
            tip + (along * 0.2f * u),
            tip - (along * 0.04f * u) + (across * 0.17f * u),
            tip - (along * 0.04f * u) - (across * 0.17f * u));
        Art.Sticker(canvas, new Union<Arc, Grown<Polygon>>(ring, new Grown<Polygon>(head, 0.01f * u)), Art.WhiteFill(canvas));
    }
}
