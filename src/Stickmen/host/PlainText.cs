namespace Stickmen.Host;

/// <summary>A plain text element: no markup.</summary>
public sealed class PlainText : TextElement
{
}
