using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// A wall cell: a dark stone block of two brick courses with a lit top edge, so a blocked way reads at a glance
/// against the pale floor and the warm wood of a box.
/// </summary>
internal sealed class WallPainter : CachedPainter
{
    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var u = canvas.Unit;
        var block = new RoundedBox(box.Inset(0.02f * u), 0.08f * u);
        canvas.Fill(block, Palette.Night);
        var face = new RoundedBox(box.Inset(0.06f * u), 0.06f * u);
        canvas.Fill(face, Art.Gradient(canvas, Rgb.Hex(0x6A7594), Rgb.Hex(0x3E4762)));
        Art.TopGlint(canvas, face, 0.02f * u, 0.04f * u, 0.5f);

        // Mortar: one course line across the middle and a staggered joint in each course.
        var inner = face.Bounds;
        var mortar = Rgb.WithAlpha(Palette.Night, 0.7f);
        var middle = inner.Y0 + (inner.Height * 0.5f);
        canvas.Fill(new Intersect<Capsule, RoundedBox>(new Capsule(new Vector2(inner.X0, middle), new Vector2(inner.X1, middle), 0.025f * u), face), mortar);
        var upper = inner.X0 + (inner.Width * 0.5f);
        canvas.Fill(new Capsule(new Vector2(upper, inner.Y0 + (0.06f * u)), new Vector2(upper, middle), 0.022f * u), mortar);
        foreach (var fraction in new[] { 0.22f, 0.78f })
        {
            var x = inner.X0 + (inner.Width * fraction);
            canvas.Fill(new Capsule(new Vector2(x, middle), new Vector2(x, inner.Y1 - (0.06f * u)), 0.022f * u), mortar);
        }
    }
}
