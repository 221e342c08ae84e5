using System.Numerics;
using Stickmen.Board;
using Stickmen.Desktop.Rendering.Stickman;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// A chunky round-headed stickman in his colour with a dark outline, posed from his animator every frame.
/// A white chest symbol tells the colours apart without needing to see colour.
/// </summary>
internal sealed class StickmanPainter(StickmanColor colour) : SpritePainter
{
    private const float Outline = 0.03f;
    private static readonly Vector4 SnoozeInk = Rgb.Hex(0x3A4680);

    private readonly Vector4 ownColour = Rgb.From(BoardTemplates.Tint(colour));

    public StickmanColor Colour { get; } = colour;

    public Glyph Symbol { get; } = SymbolOf(colour);

    /// <summary>Radius of the chest badge, as a share of the stickman's height.</summary>
    public const float SymbolBadge = 0.185f;

    /// <summary>Size of the symbol on the badge, as a share of the stickman's height.</summary>
    public const float SymbolSize = 0.3f;

    public static Glyph SymbolOf(StickmanColor colour) => colour switch
    {
        StickmanColor.Blue => Glyph.Circle,
        StickmanColor.Red => Glyph.Square,
        StickmanColor.Yellow => Glyph.Triangle,
        StickmanColor.Green => Glyph.Diamond,
        StickmanColor.Pink => Glyph.Heart,
        StickmanColor.Orange => Glyph.Star,
        _ => Glyph.Disc,
    };

    public override void Draw(DrawKit kit, in SpriteDraw draw)
    {
        var box = draw.Box;
        if (box.Height < 1f || draw.Tint.W <= 0f)
            return;

        var animator = draw.Animator;
        var time = animator is null ? draw.Time : animator.StateTime;
        var pose = StickmanPoses.Select(animator?.CurrentStateName, time, draw.Phase, draw.Still);
        var rig = StickmanRig.Solve(pose);
        var figure = new Figure(new Vector2(box.X + (box.Width * 0.5f), box.Y + box.Height), box.Height, draw.Facing < 0f ? -1f : 1f);

        // A white tint means "no tint": the stickman then wears his own colour.
        var body = Rgb.IsWhite(draw.Tint) ? ownColour : draw.Tint;
        body.W = draw.Tint.W;
        var shade = Rgb.Darken(body, 0.2f);
        var ink = Rgb.Mix(body, Palette.Ink, 0.78f) with { W = body.W };
        var shapes = kit.Shapes;

        var shadowWidth = 0.24f * MathF.Max(0.4f, 1f - (pose.Lift * 3f));
        shapes.Ellipse(figure.Map(new Vector2(0f, 0.005f)), new Vector2(shadowWidth * box.Height, 0.045f * box.Height), 0f, Rgb.WithAlpha(Palette.Night, 0.22f * body.W));

        DrawBody(shapes, figure, rig, Outline, ink, ink, ink);
        DrawBody(shapes, figure, rig, 0f, body, shade, body);
        DrawFace(shapes, figure, rig, pose, body.W);

        var chest = Vector2.Lerp(rig.Pelvis, rig.Chest, 0.5f) + new Vector2(0.02f, 0f);
        Limb(shapes, figure, rig.FrontShoulder, rig.FrontElbow, rig.FrontHand, StickmanRig.LimbRadius, StickmanRig.HandRadius, 0f, body);

        // A white badge with the symbol in the body's dark ink, over the arm: large enough to read on the smallest window.
        var badge = figure.Map(chest);
        shapes.Disc(badge, SymbolBadge * box.Height, Rgb.WithAlpha(Palette.White, 0.96f * body.W));
        shapes.Stamp(Symbol, badge, new Vector2(SymbolSize * box.Height), figure.Degrees(pose.Lean), ink);

        if (pose.Snooze >= 0f)
            DrawSnooze(shapes, figure, rig, pose.Snooze, body.W);
    }

    /// <summary>Everything but the front arm, which goes over the body; the outline pass grows every part.</summary>
    private static void DrawBody(LiveShapes shapes, in Figure figure, in StickmanRig rig, float grow, Vector4 front, Vector4 back, Vector4 head)
    {
        Limb(shapes, figure, rig.BackShoulder, rig.BackElbow, rig.BackHand, StickmanRig.LimbRadius, StickmanRig.HandRadius, grow, back);
        Limb(shapes, figure, rig.BackHip, rig.BackKnee, rig.BackFoot, StickmanRig.LimbRadius, StickmanRig.FootRadius, grow, back);
        shapes.Capsule(figure.Map(rig.Pelvis), figure.Map(rig.Chest), (StickmanRig.TorsoRadius + grow) * figure.Height, front);
        Limb(shapes, figure, rig.FrontHip, rig.FrontKnee, rig.FrontFoot, StickmanRig.LimbRadius, StickmanRig.FootRadius, grow, front);
        shapes.Disc(figure.Map(rig.Head), (StickmanRig.HeadRadius + grow) * figure.Height, head);
        if (grow > 0f)
            Limb(shapes, figure, rig.FrontShoulder, rig.FrontElbow, rig.FrontHand, StickmanRig.LimbRadius, StickmanRig.HandRadius, grow, front);
    }

    private static void Limb(LiveShapes shapes, in Figure figure, Vector2 root, Vector2 joint, Vector2 end, float radius, float endRadius, float grow, Vector4 colour)
    {
        var r = (radius + grow) * figure.Height;
        shapes.Capsule(figure.Map(root), figure.Map(joint), r, colour);
        shapes.Capsule(figure.Map(joint), figure.Map(end), r, colour);
        shapes.Disc(figure.Map(end), (endRadius + grow) * figure.Height, colour);
    }

    private static void DrawFace(LiveShapes shapes, in Figure figure, in StickmanRig rig, in StickmanPose pose, float alpha)
    {
        var h = figure.Height;
        var up = StickmanRig.Up(rig.HeadAngle);
        var forward = new Vector2(up.Y, -up.X);
        var map = figure;
        var centre = rig.Head;
        Vector2 OnHead(float x, float y) => map.Map(centre + (forward * x) + (up * y));

        var tilt = figure.Degrees(rig.HeadAngle);
        shapes.Disc(OnHead(-0.06f, 0.07f), 0.065f * h, Rgb.WithAlpha(Palette.White, 0.22f * alpha));

        var ink = Rgb.WithAlpha(Palette.Ink, alpha);
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = OnHead(0.035f + (side * 0.062f), 0.015f);
            switch (pose.Eyes)
            {
                case Eyes.Closed:
                    shapes.Stamp(Glyph.ClosedEye, eye, new Vector2(0.07f * h), tilt, ink);
                    break;
                case Eyes.Happy:
                    shapes.Stamp(Glyph.HappyEye, eye, new Vector2(0.07f * h), tilt, ink);
                    break;
                default:
                    shapes.Ellipse(eye, new Vector2(0.026f * h, 0.033f * h), tilt, ink);
                    shapes.Disc(eye + (new Vector2(-0.008f, -0.012f) * h), 0.01f * h, Rgb.WithAlpha(Palette.White, alpha));
                    break;
            }

            shapes.Ellipse(OnHead(0.035f + (side * 0.11f), -0.05f), new Vector2(0.03f * h, 0.018f * h), tilt, Rgb.WithAlpha(Palette.Blush, Palette.Blush.W * alpha));
        }

        var mouth = OnHead(0.035f, -0.075f);
        switch (pose.Mouth)
        {
            case Mouth.Grin:
                shapes.Stamp(Glyph.Grin, mouth, new Vector2(0.075f * h), tilt, ink);
                break;
            case Mouth.Snore:
                shapes.Disc(mouth, 0.016f * h, ink);
                break;
            default:
                shapes.Stamp(Glyph.Smile, mouth, new Vector2(0.08f * h), tilt, ink);
                break;
        }
    }

    private static void DrawSnooze(LiveShapes shapes, in Figure figure, in StickmanRig rig, float snooze, float alpha)
    {
        for (var i = 0; i < 3; i++)
        {
            var cycle = snooze + (i / 3f);
            var (at, size) = SnoozeLetter(rig, cycle);
            var fade = MathF.Sin(MathF.PI * (cycle - MathF.Floor(cycle))) * alpha;
            shapes.Stamp(Glyph.Zed, figure.Map(at), new Vector2(size * figure.Height), figure.Degrees(-0.2f), Rgb.WithAlpha(SnoozeInk, fade));
        }
    }

    /// <summary>
    /// Where one drifting "z" is, in the rig's space, and its size as a share of the height. The letters drift up
    /// beside the head but never past its top: a sleeper on the board's top row keeps them inside the frame.
    /// </summary>
    public static (Vector2 At, float Size) SnoozeLetter(in StickmanRig rig, float cycle)
    {
        var p = cycle - MathF.Floor(cycle);
        var size = 0.08f + (0.05f * p);
        var at = rig.Head + new Vector2(0.2f + (0.1f * p), -0.04f + (0.1f * p));
        var top = rig.Head.Y + StickmanRig.HeadRadius - (size * 0.5f);
        return (at with { Y = MathF.Min(at.Y, top) }, size);
    }

    /// <summary>From the rig's space (sprite heights, x forward, y up) to the canvas, mirrored for a stickman facing left.</summary>
    private readonly record struct Figure(Vector2 Ground, float Height, float Facing)
    {
        public Vector2 Map(Vector2 p) => Ground + new Vector2(p.X * Facing * Height, -p.Y * Height);

        /// <summary>A forward tilt as a canvas turn: clockwise when facing right.</summary>
        public float Degrees(float radians) => radians * Facing * (180f / MathF.PI);
    }
}
