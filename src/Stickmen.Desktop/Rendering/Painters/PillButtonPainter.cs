/*
 * Splits the button into a whole shape and a shorter top, and hands both to a generic routine that
 * works for other outlines too. The whole is filled with the lip colour and the top covers all but
 * its lower strip, which gives the raised look.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A glossy rounded button standing on a darker lip, with a shine across its upper half.</summary>
internal sealed class PillButtonPainter(Vector4 face, Vector4 lip) : CachedPainter
{
    public override float Padding => 0.16f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var h = box.Height;
        var radius = 0.42f * h;
        var depth = 0.1f * h;
        var whole = new RoundedBox(box, radius);
        // The top ends a tenth of the height early, and that strip is the visible lip.
        var top = new RoundedBox(new PixelBox(box.X0, box.Y0, box.X1, box.Y1 - depth), radius);
        PaintButton(canvas, whole, top, face, lip, h);
    }

    /// <summary>The shared look of pill and round buttons: shadow, dark rim, lip, face, shine and glint.</summary>
    public static void PaintButton<TWhole, TTop>(PixelCanvas canvas, in TWhole whole, in TTop top, Vector4 face, Vector4 lip, float h)
        where TWhole : struct, IShape
        where TTop : struct, IShape
    {
        canvas.Shadow(whole, Rgb.WithAlpha(Palette.Night, 0.4f), 0.08f * h, new Vector2(0f, 0.07f * h));
        canvas.Fill(new Grown<TWhole>(whole, 0.025f * h), Rgb.Darken(lip, 0.35f));
        canvas.Fill(whole, lip);

        var tb = top.Bounds;
        canvas.Fill(top, Fill.Vertical(tb.Y0, Rgb.Lighten(face, 0.28f), tb.Y1, face));

        // The shine is the face shrunk by 0.07 heights and cut off at 48% of its height.
        var shine = new Intersect<Grown<TTop>, RoundedBox>(
            new Grown<TTop>(top, -0.07f * h),
            new RoundedBox(new PixelBox(tb.X0, tb.Y0, tb.X1, tb.Y0 + (tb.Height * 0.48f)), 0f));
        // The fade ends at 50%, just past the cut, so the shine stops at a faint but visible edge.
        canvas.Fill(shine, Fill.Vertical(tb.Y0, Rgb.WithAlpha(Palette.White, 0.42f), tb.Y0 + (tb.Height * 0.5f), Rgb.WithAlpha(Palette.White, 0.08f)));
        Art.TopGlint(canvas, top, 0.02f * h, 0.025f * h, 0.7f);
    }
}
