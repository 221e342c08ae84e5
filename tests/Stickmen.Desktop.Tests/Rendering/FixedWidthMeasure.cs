using Stickmen.Desktop.Rendering.Text;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>Every character half as wide as the size, and a count of how often it was asked.</summary>
internal sealed class FixedWidthMeasure : ITextMeasure
{
    public int Calls { get; private set; }

    public float Width(string text, float size)
    {
        Calls++;
        return text.Length * size * 0.5f;
    }
}
