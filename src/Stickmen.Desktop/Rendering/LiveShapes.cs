/*
 * Draws discs, ellipses, strokes, glyphs and rounded panels straight to the GPU, tinting white
 * cells of the one texture that GlyphAtlas paints. The first shape that needs the texture uploads
 * it through Load, so drawing needs an open window, and Dispose must run while that window still
 * exists. Each draw first sets premultiplied blending on the shared BlendState, converts its
 * straight colour to match, and reports its quads to DrawCounter in the order they were drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Shapes drawn afresh every frame (stickmen, particles, flat panels) from one mipmapped atlas of white glyphs,
/// so their edges are as smooth as the painted sprites' and a figure draws in one batch. Colours are straight;
/// drawing is premultiplied.
/// </summary>
internal sealed class LiveShapes : IDisposable
{
    /// <summary>
    /// Worked out from the atlas layout alone, so it can be read before any texture is loaded.
    /// </summary>
    private static readonly Rectangle BarSource = GlyphAtlas.BarSource;

    /// <summary>
    /// Indexed by the glyph's enum value and empty until Load fills it, so read it only after
    /// calling Load.
    /// </summary>
    private readonly Rectangle[] sources = new Rectangle[Enum.GetValues<Glyph>().Length];
    private readonly BlendState blend;
    private Texture2D atlas;
    private bool loaded;

    public LiveShapes(BlendState blend) => this.blend = blend;

    public void Disc(Vector2 center, float radius, Vector4 colour)
    {
        if (radius <= 0f || colour.W <= 0f)
            return;
        Stamp(Glyph.Disc, center, new Vector2(radius * 2f), 0f, colour);
    }

    /// <summary>
    /// Needs no guard of its own: Stamp draws nothing for a radius of zero or less, or for a clear
    /// colour.
    /// </summary>
    public void Ellipse(Vector2 center, Vector2 radii, float degrees, Vector4 colour) =>
        Stamp(Glyph.Disc, center, radii * 2f, degrees, colour);

    /// <summary>A stroke from a to b with round ends.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Vector4 colour)
    {
        if (radius <= 0f || colour.W <= 0f)
            return;
        Disc(a, radius, colour);
        Disc(b, radius, colour);
        var d = b - a;
        var length = d.Length();
        // The two discs already cover so short a stroke, and the skipped bar would have no useful
        // direction.
        if (length < 0.5f)
            return;

        Load();
        blend.Premultiplied();
        var middle = (a + b) * 0.5f;
        // With y pointing down, a positive angle turns clockwise on screen. A stroke from (0, 0)
        // to (0, 10) gives 90 degrees and a bar 10 long, centred on (0, 5).
        var degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        var dest = new Rectangle(middle.X, middle.Y, length, radius * 2f);
        // The origin is half the bar's size, so the bar is placed by its middle and turns about
        // it.
        Raylib.DrawTexturePro(atlas, BarSource, dest, new Vector2(length * 0.5f, radius), degrees, Rgb.Premultiplied(colour));
        DrawCounter.Quad(atlas.Id, length, radius * 2f, BarSource.Width * BarSource.Height);
    }

    /// <summary>A glyph filling a box of the given size centred on the point, turned clockwise by degrees.</summary>
    public void Stamp(Glyph glyph, Vector2 center, Vector2 size, float degrees, Vector4 colour)
    {
        if (colour.W <= 0f || size.X <= 0f || size.Y <= 0f)
            return;
        Load();
        blend.Premultiplied();
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        var source = sources[(int)glyph];
        Raylib.DrawTexturePro(atlas, source, dest, size * 0.5f, degrees, Rgb.Premultiplied(colour));
        DrawCounter.Quad(atlas.Id, size.X, size.Y, source.Width * source.Height);
    }

    /// <summary>A rounded rectangle drawn in pieces that do not overlap, so a see-through colour stays even.</summary>
    public void RoundedRect(Rectangle rect, float radius, Vector4 colour)
    {
        if (colour.W <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        // At most half the shorter side, so opposite corners never overlap: a 100 x 40 panel asked
        // for radius 30 gets 20.
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        blend.Premultiplied();
        var tint = Rgb.Premultiplied(colour);
        // A corner this small would not show, so one plain rectangle does, and the atlas is not
        // needed.
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(rect, tint);
            DrawCounter.Quad(DrawCounter.ShapesTexture, rect.Width, rect.Height, 1f);
            return;
        }

        Load();
        var x0 = rect.X;
        var y0 = rect.Y;
        var x1 = rect.X + rect.Width;
        var y1 = rect.Y + rect.Height;
        // A full-height middle column and two side strips leave just the corner squares open. For
        // 100 x 60 with radius 10 the areas are 4800 + 2 x 400 + 4 x 100 = 6000, the whole panel
        // once.
        Raylib.DrawRectangleRec(new Rectangle(x0 + radius, y0, rect.Width - (2f * radius), rect.Height), tint);
        Raylib.DrawRectangleRec(new Rectangle(x0, y0 + radius, radius, rect.Height - (2f * radius)), tint);
        Raylib.DrawRectangleRec(new Rectangle(x1 - radius, y0 + radius, radius, rect.Height - (2f * radius)), tint);
        DrawCounter.Quad(DrawCounter.ShapesTexture, rect.Width - (2f * radius), rect.Height, 1f);
        DrawCounter.Quad(DrawCounter.ShapesTexture, radius, rect.Height - (2f * radius), 1f);
        DrawCounter.Quad(DrawCounter.ShapesTexture, radius, rect.Height - (2f * radius), 1f);

        // Each corner is a quarter of the disc glyph, 64 x 64 texels, scaled to the radius. The
        // corners come after all the rectangles, so the texture changes once within a panel.
        var disc = sources[(int)Glyph.Disc];
        var half = disc.Width / 2f;
        var (dx, dy) = (disc.X, disc.Y);
        Raylib.DrawTexturePro(atlas, new Rectangle(dx, dy, half, half), new Rectangle(x0, y0, radius, radius), Vector2.Zero, 0f, tint);
        Raylib.DrawTexturePro(atlas, new Rectangle(dx + half, dy, half, half), new Rectangle(x1 - radius, y0, radius, radius), Vector2.Zero, 0f, tint);
        Raylib.DrawTexturePro(atlas, new Rectangle(dx, dy + half, half, half), new Rectangle(x0, y1 - radius, radius, radius), Vector2.Zero, 0f, tint);
        Raylib.DrawTexturePro(atlas, new Rectangle(dx + half, dy + half, half, half), new Rectangle(x1 - radius, y1 - radius, radius, radius), Vector2.Zero, 0f, tint);
        for (var corner = 0; corner < 4; corner++)
            DrawCounter.Quad(atlas.Id, radius, radius, half * half);
    }

    public void Dispose()
    {
        // Makes a second call harmless, and skips the unload when nothing was ever drawn from the
        // atlas.
        if (!loaded)
            return;
        loaded = false;
        Raylib.UnloadTexture(atlas);
    }

    private void Load()
    {
        if (loaded)
            return;
        loaded = true;
        foreach (var glyph in Enum.GetValues<Glyph>())
            sources[(int)glyph] = GlyphAtlas.SourceOf(glyph);
        // Waits here if the worker is still painting, so the first shape drawn can hold up its
        // frame unless GlyphAtlas.PaintAhead ran early enough.
        atlas = GlyphAtlas.Load();
    }
}
