using System.Numerics;
using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop.Rendering.Text;

/// <summary>Draws laid-out text: an eight-way dark outline first when asked, then the glyphs in their colours.</summary>
internal sealed unsafe class TextPainter(FontText fontText, BlendState blend)
{
    public static readonly Vector4 OutlineInk = Rgb.Hex(0x1A1D30);

    public static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Outline thickness as a fraction of the text size.</summary>
    public const float OutlineWidth = 0.075f;

    /// <param name="origin">Canvas point the layout's box corner (or centre, for unbounded text) is at.</param>
    /// <param name="scale">Canvas units per layout unit (world labels are laid out in hundredths of a world unit).</param>
    public void Draw(TextLayout layout, Vector2 origin, float scale, in TextStyle style)
    {
        var pieces = layout.Pieces;
        if (pieces.Count == 0 || style.Colour.W <= 0f)
            return;

        blend.Straight();
        var font = fontText.Font;
        if (style.Outline)
        {
            var ink = Rgb.Straight(OutlineInk with { W = style.Colour.W });
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var size = piece.Size * scale;
                var reach = MathF.Max(1.5f, size * OutlineWidth);
                var at = origin + (new Vector2(piece.X, piece.Y) * scale);
                var text = fontText.Native(piece.Text);
                foreach (var direction in OutlineDirections)
                {
                    Raylib.DrawTextEx(font, text, at + (direction * reach), size, fontText.Spacing(size), ink);
                    DrawCounter.Text(font.Texture.Id, piece.Text.Length, size);
                }
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var size = piece.Size * scale;
            var colour = piece.Colour is { } own ? new Vector4(own.R / 255f, own.G / 255f, own.B / 255f, own.A / 255f * style.Colour.W) : style.Colour;
            var at = origin + (new Vector2(piece.X, piece.Y) * scale);
            Raylib.DrawTextEx(font, fontText.Native(piece.Text), at, size, fontText.Spacing(size), Rgb.Straight(colour));
            DrawCounter.Text(font.Texture.Id, piece.Text.Length, size);
        }
    }

    /// <summary>The colour a markup tag names, as a straight colour.</summary>
    public static Vector4 ToColour(RichText.Rgba rgba) => new(rgba.R / 255f, rgba.G / 255f, rgba.B / 255f, rgba.A / 255f);
}
