/*
 * Paints the icon in one pass from back to front: tile, ground shadow, figure, face and chest
 * badge. The pose comes from the stickman rig, whose joints are in fractions of his height, and
 * Figure carries them to canvas pixels. PaintBody runs twice over the same rig, first swollen in
 * ink and then at true size in colour, which leaves an outline.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Desktop.Rendering.Shapes;
using Stickmen.Desktop.Rendering.Stickman;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The game's icon: a cheering stickman in his red, with his chest badge, on a rounded tile of the game's blue.
/// Painted on the processor, so the window, the packaging and a test paint the same picture at any size.
/// </summary>
internal sealed class IconPainter : CachedPainter
{
    /// <summary>
    /// Added to each body part's radius in the ink pass, as a fraction of the figure's height.
    /// </summary>
    private const float Outline = 0.035f;

    private static readonly StickmanColor Colour = StickmanColor.Red;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var n = box.Short;
        // The box takes half sizes, so the tile spans 0.92 of the short side and leaves a clear
        // margin of 0.04 on either side.
        var tile = new RoundedBox(box.Center, new Vector2(0.46f * n), 0.2f * n);
        canvas.Fill(tile, Fill.Vertical(box.Y0, Rgb.Lighten(Palette.Blue, 0.15f), box.Y1, Palette.BlueDeep));
        // Taking a slightly shrunken tile out of the tile leaves a thin band inside its edge,
        // darkened as a border.
        canvas.Fill(new Subtract<RoundedBox, Grown<RoundedBox>>(tile, new Grown<RoundedBox>(tile, -0.03f * n)), Rgb.WithAlpha(Palette.Night, 0.25f));

        // Arms up as in his win hop, at the hop's foot so he stands on the tile's floor.
        var rig = StickmanRig.Solve(StickmanPoses.Winning(0f, 0f));
        var figure = new Figure(box.At(0.5f, 0.9f), 0.72f * n);
        var body = Rgb.From(BoardTemplates.Tint(Colour));
        var ink = Rgb.Mix(body, Palette.Ink, 0.78f);
        canvas.Fill(new Ellipse(figure.Map(Vector2.Zero), new Vector2(0.2f * figure.Height, 0.035f * figure.Height)), Rgb.WithAlpha(Palette.Night, 0.3f));
        // The whole ink figure must come before the coloured one; outlining part by part would
        // draw ink lines across the joints.
        PaintBody(canvas, figure, rig, Outline, ink, ink);
        PaintBody(canvas, figure, rig, 0f, body, Rgb.Darken(body, 0.2f));
        PaintFace(canvas, figure, rig);

        var badge = figure.Map(Vector2.Lerp(rig.Pelvis, rig.Chest, 0.5f) + new Vector2(0.02f, 0f));
        canvas.Fill(new Circle(badge, StickmanPainter.SymbolBadge * figure.Height), Palette.White);
        var symbol = 0.5f * StickmanPainter.SymbolSize * figure.Height;
        canvas.Fill(new RoundedBox(badge, new Vector2(0.68f * symbol), 0.14f * symbol), ink);
    }

    /// <summary>
    /// Later parts cover earlier ones, so the order sets the depth: back limbs, torso, front leg,
    /// head, and the front arm over them.
    /// </summary>
    private static void PaintBody(PixelCanvas canvas, in Figure figure, in StickmanRig rig, float grow, Vector4 front, Vector4 back)
    {
        Limb(canvas, figure, rig.BackShoulder, rig.BackElbow, rig.BackHand, StickmanRig.HandRadius, grow, back);
        Limb(canvas, figure, rig.BackHip, rig.BackKnee, rig.BackFoot, StickmanRig.FootRadius, grow, back);
        canvas.Fill(new Capsule(figure.Map(rig.Pelvis), figure.Map(rig.Chest), (StickmanRig.TorsoRadius + grow) * figure.Height), front);
        Limb(canvas, figure, rig.FrontHip, rig.FrontKnee, rig.FrontFoot, StickmanRig.FootRadius, grow, front);
        canvas.Fill(new Circle(figure.Map(rig.Head), (StickmanRig.HeadRadius + grow) * figure.Height), front);
        Limb(canvas, figure, rig.FrontShoulder, rig.FrontElbow, rig.FrontHand, StickmanRig.HandRadius, grow, front);
    }

    /// <summary>
    /// The two capsules share the joint, and their round ends close the bend at any angle.
    /// </summary>
    private static void Limb(PixelCanvas canvas, in Figure figure, Vector2 root, Vector2 joint, Vector2 end, float endRadius, float grow, Vector4 colour)
    {
        var r = (StickmanRig.LimbRadius + grow) * figure.Height;
        canvas.Fill(new Capsule(figure.Map(root), figure.Map(joint), r), colour);
        canvas.Fill(new Capsule(figure.Map(joint), figure.Map(end), r), colour);
        canvas.Fill(new Circle(figure.Map(end), (endRadius + grow) * figure.Height), colour);
    }

    private static void PaintFace(PixelCanvas canvas, in Figure figure, in StickmanRig rig)
    {
        var h = figure.Height;
        var up = StickmanRig.Up(rig.HeadAngle);
        // A quarter turn of the up vector: up (0, 1) gives forward (1, 0), so the face tilts with
        // the head.
        var forward = new Vector2(up.Y, -up.X);
        // A local function cannot capture an "in" parameter, hence the copies of the figure and
        // the head position.
        var map = figure;
        var centre = rig.Head;
        Vector2 OnHead(float x, float y) => map.Map(centre + (forward * x) + (up * y));

        canvas.Fill(new Circle(OnHead(-0.06f, 0.07f), 0.065f * h), Rgb.WithAlpha(Palette.White, 0.22f));
        for (var side = -1; side <= 1; side += 2)
        {
            // The 0.035 shift puts the eyes at -0.027 and 0.097, off centre towards the way he
            // faces.
            var eye = OnHead(0.035f + (side * 0.062f), 0.015f);
            canvas.Fill(new Ellipse(eye, new Vector2(0.028f * h, 0.036f * h)), Palette.Ink);
            // This offset is in canvas space, so the glint stays at the eye's upper left however
            // the head tilts.
            canvas.Fill(new Circle(eye + (new Vector2(-0.008f, -0.012f) * h), 0.011f * h), Palette.White);
            canvas.Fill(new Ellipse(OnHead(0.035f + (side * 0.11f), -0.05f), new Vector2(0.03f * h, 0.018f * h)), Palette.Blush);
        }

        canvas.Fill(new Arc(OnHead(0.035f, -0.045f), 0.05f * h, MathF.PI * 0.2f, MathF.PI * 0.6f, 0.018f * h), Palette.Ink);
    }

    /// <summary>From the rig's space (heights, x forward, y up) to the canvas.</summary>
    private readonly record struct Figure(Vector2 Ground, float Height)
    {
        /// <summary>
        /// Flips y, as the canvas grows downwards. With ground (50, 90) and height 100, the point
        /// (0.1, 0.5) lands at (60, 40).
        /// </summary>
        public Vector2 Map(Vector2 p) => Ground + new Vector2(p.X * Height, -p.Y * Height);
    }
}
