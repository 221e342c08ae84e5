/*
 * Draws a round button as two equal discs, one straight above the other, and leaves the colouring
 * to PillButtonPainter.PaintButton, which gets both the full silhouette and the raised face.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The round button: the pill button's look on a disc.</summary>
internal sealed class RoundButtonPainter(Vector4 face, Vector4 lip) : CachedPainter
{
    public override float Padding => 0.16f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var h = box.Short;
        var depth = 0.08f * h;
        // Taking depth off first makes both discs fit the short side exactly: with h = 100, depth
        // is 8 and r is 46, so the discs span 4 + 46 = 50 each way from the centre.
        var r = (h - depth) / 2f;
        var c = box.Center;
        var whole = new Union<Circle, Circle>(new Circle(c - new Vector2(0f, depth / 2f), r), new Circle(c + new Vector2(0f, depth / 2f), r));
        var top = new Circle(c - new Vector2(0f, depth / 2f), r);
        PillButtonPainter.PaintButton(canvas, whole, top, face, lip, h);
    }
}
