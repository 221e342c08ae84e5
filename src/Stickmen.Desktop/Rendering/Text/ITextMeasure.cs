namespace Stickmen.Desktop.Rendering.Text;

/// <summary>How wide a piece of text is drawn at a size, in the same units as the size.</summary>
internal interface ITextMeasure
{
    float Width(string text, float size);
}
