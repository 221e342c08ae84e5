using System.Numerics;
using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>One sprite to paint this frame: where, how turned, in what tint, and what a live painter needs to pose it.</summary>
internal readonly struct SpriteDraw
{
    /// <summary>The sprite's box in canvas units, y down, before any turn.</summary>
    public Rectangle Box { get; init; }

    /// <summary>
    /// The size a cached painting is made at, when it differs from the box: a UI element's own size, so one that
    /// scales through an animation reuses one texture. Zero means the box's size.
    /// </summary>
    public Vector2 PaintSize { get; init; }

    /// <summary>Degrees clockwise on the canvas, about the box's centre.</summary>
    public float Rotation { get; init; }

    /// <summary>Straight RGBA multiplied into the painting; alpha fades it.</summary>
    public Vector4 Tint { get; init; }

    /// <summary>+1 faces right, -1 faces left (a mirrored node).</summary>
    public float Facing { get; init; }

    /// <summary>Extra light added on top, 0 for none (a hovered button).</summary>
    public float Highlight { get; init; }

    /// <summary>How much of the width is drawn, from the left.</summary>
    public float Fill { get; init; }

    public Animator? Animator { get; init; }

    /// <summary>Scene time in seconds, for painters that move by themselves.</summary>
    public float Time { get; init; }

    /// <summary>The player asked for calmer pictures: figures hold still where they would only sway.</summary>
    public bool Still { get; init; }

    /// <summary>A stable number per drawn thing, so neighbours do not breathe and blink in step.</summary>
    public float Phase { get; init; }

    public static SpriteDraw In(Rectangle box, Vector4 tint) => new() { Box = box, Tint = tint, Facing = 1f, Fill = 1f };
}
