/*
 * Draws a stone tunnel mouth in layers: shadow and ink outline, the stone arch, joints, the dark
 * hole, the foot and finally the keystone. Arch builds both the outer stone and the hole, and
 * their insets make the two domes concentric. Later layers hide the edges of earlier ones, so the
 * order of the fills is part of the drawing.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A stone pipe mouth: an arch with a rim and a keystone round a deep dark hole.</summary>
internal sealed class TunnelPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var u = canvas.Unit;
        var outer = Arch(box.Inset(0.03f * u), 0.05f * u);
        var foot = new RoundedBox(new PixelBox(box.X0, box.Y1 - (0.2f * box.Height), box.X1, box.Y1), 0.06f * u);
        // The hole ends a tenth of the height above the box's bottom, behind the foot, whose top
        // is at a fifth; painting the foot later hides the hole's lower edge.
        var hole = Arch(new PixelBox(box.X0 + (0.2f * u), box.Y0 + (0.2f * u), box.X1 - (0.2f * u), box.Y1 - (0.1f * box.Height)), 0.02f * u);

        var silhouette = new Union<Union<Intersect<Circle, RoundedBox>, RoundedBox>, RoundedBox>(outer, foot);
        Art.DropShadow(canvas, silhouette, 0.4f);
        // One outline round the merged shape keeps ink from being drawn between arch and foot.
        canvas.Fill(new Grown<Union<Union<Intersect<Circle, RoundedBox>, RoundedBox>, RoundedBox>>(silhouette, 0.035f * u), Palette.Ink);
        canvas.Fill(outer, Art.Gradient(canvas, Rgb.Hex(0xB4BED8), Rgb.Hex(0x6E7A9A)));
        Art.TopGlint(canvas, outer, 0.04f * u, 0.03f * u, 0.5f);

        // Joints between the rim's stones.
        var c = new Vector2(box.Center.X, box.Y0 + (0.03f * u) + ((box.Width - (0.06f * u)) / 2f));
        // Five joints 30 degrees apart, from 210 to 330; the ends at 180 and 360 are skipped
        // because the dome meets the straight sides there. The middle one runs up behind the
        // keystone.
        for (var i = 1; i < 6; i++)
        {
            var a = MathF.PI + (MathF.PI * i / 6f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Equals the hole's dome radius, so the joints start at its edge; the hole's border,
            // painted next, covers their inner ends.
            var r0 = (box.Width / 2f) - (0.2f * u);
            var r1 = (box.Width / 2f) - (0.05f * u);
            canvas.Fill(new Capsule(c + (dir * r0), c + (dir * r1), 0.012f * u), Rgb.WithAlpha(Palette.Ink, 0.35f));
        }

        canvas.Fill(new Grown<Union<Intersect<Circle, RoundedBox>, RoundedBox>>(hole, 0.03f * u), Rgb.Hex(0x3A4260));
        var hb = hole.Bounds;
        // The lighter colour sits at the middle of the floor and darkens with distance, giving the
        // hole depth.
        canvas.Fill(hole, Fill.Radial(new Vector2(hb.Center.X, hb.Y1), hb.Height, Rgb.Hex(0x2A3150), Rgb.Hex(0x0E1020)));
        canvas.Fill(foot, Fill.Vertical(foot.Bounds.Y0, Rgb.Hex(0x98A3C0), foot.Bounds.Y1, Rgb.Hex(0x55607E)));
        Art.TopGlint(canvas, foot, 0.015f * u, 0.02f * u, 0.45f);

        var keystone = new RoundedBox(new Vector2(box.Center.X, box.Y0 + (0.1f * u)), new Vector2(0.08f * u, 0.085f * u), 0.03f * u);
        canvas.Fill(new Grown<RoundedBox>(keystone, 0.025f * u), Palette.Ink);
        canvas.Fill(keystone, Art.Gradient(canvas, Rgb.Hex(0xD5DCEC), Rgb.Hex(0xA0AAC6)));
    }

    /// <summary>A round-topped doorway filling the box's width.</summary>
    private static Union<Intersect<Circle, RoundedBox>, RoundedBox> Arch(PixelBox box, float rounding)
    {
        // The radius comes from the width alone, so the box must be at least half as high as it is
        // wide, or the body below would turn inside out.
        var r = box.Width / 2f;
        var centre = new Vector2(box.Center.X, box.Y0 + r);
        // The clip box keeps the circle's upper half. It is 1 wider at the sides and top so that
        // it cuts nothing there, and goes 1 below the centre so dome and body overlap without a
        // seam.
        var dome = new Intersect<Circle, RoundedBox>(new Circle(centre, r), new RoundedBox(new PixelBox(box.X0 - 1f, box.Y0 - 1f, box.X1 + 1f, centre.Y + 1f), 0f));
        var body = new RoundedBox(new PixelBox(box.X0, centre.Y, box.X1, box.Y1), rounding);
        return new Union<Intersect<Circle, RoundedBox>, RoundedBox>(dome, body);
    }
}
