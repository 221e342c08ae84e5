using Stickmen.Host;

namespace Stickmen.Desktop.Rendering.Text;

/// <summary>A run of text in one style at its place: the top-left of its glyph box, relative to the layout box.</summary>
internal readonly record struct TextPiece(string Text, float X, float Y, float Size, RichText.Rgba? Colour);
