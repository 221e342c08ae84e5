/*
 * Lays the rocket out nose up in fractions of the sprite's box, then turns each part about the box
 * centre by one shared angle, so the parts stay joined whether it is upright or tilted. Later
 * fills cover earlier ones, in the order flame, fins, body, nose, porthole. Reordering them
 * changes what hides what.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The rocket booster: a white rocket with a red nose, fins and a porthole on a flame, climbing to the upper right
/// as the booster's icon, or straight up as the rocket that carries stickmen off the board.
/// </summary>
internal sealed class RocketPainter(bool upright = false) : CachedPainter
{
    private readonly float tilt = upright ? 0f : MathF.PI * 0.25f;

    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var c = canvas.Box.Center;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);
        Moved<T> Tilted<T>(T shape)
            where T : struct, IShape => new(shape, c, tilt, Vector2.Zero);

        var flame = Tilted(new Union<Ellipse, Polygon>(
            new Ellipse(P(0.5f, 0.8f), new Vector2(0.09f * u, 0.12f * u)),
            new Polygon(P(0.41f, 0.74f), P(0.59f, 0.74f), P(0.5f, 0.98f))));
        // The grown copy goes down first, so only a 0.03 rim of it shows round the flame painted
        // over it.
        canvas.Fill(new Grown<Moved<Union<Ellipse, Polygon>>>(flame, 0.03f * u), Rgb.WithAlpha(Palette.Warning, 0.85f));
        canvas.Fill(flame, Art.Gradient(canvas, Palette.Gold, Palette.Orange));

        var fins = Tilted(new Union<Polygon, Polygon>(
            new Polygon(P(0.38f, 0.52f), P(0.24f, 0.74f), P(0.38f, 0.72f)),
            new Polygon(P(0.62f, 0.52f), P(0.76f, 0.74f), P(0.62f, 0.72f))));
        Art.Sticker(canvas, fins, Art.Gradient(canvas, Palette.Red, Palette.RedDeep), 0.04f);

        // On a square box the body reaches from 0.13 to 0.77 down, hiding the flame's top, which
        // starts at 0.68.
        var body = Tilted(new Ellipse(P(0.5f, 0.45f), new Vector2(0.14f * u, 0.32f * u)));
        Art.Sticker(canvas, body, Art.WhiteFill(canvas), 0.045f);
        // Intersecting with the body trims the red box to the body's curve; both need the same
        // turn for the cut to fit.
        var nose = new Intersect<Moved<Ellipse>, Moved<RoundedBox>>(body, Tilted(new RoundedBox(P(0.5f, 0.18f), new Vector2(0.2f * u, 0.1f * u), 0f)));
        canvas.Fill(nose, Art.Gradient(canvas, Palette.Red, Palette.RedDeep));

        var window = Tilted(new Circle(P(0.5f, 0.43f), 0.075f * u));
        canvas.Fill(new Grown<Moved<Circle>>(window, 0.025f * u), Palette.Slate);
        canvas.Fill(window, Art.Gradient(canvas, Rgb.Hex(0xBFE3FF), Palette.Blue));
        canvas.Fill(Tilted(new Circle(P(0.48f, 0.41f), 0.025f * u)), Rgb.WithAlpha(Palette.White, 0.8f));
    }
}
