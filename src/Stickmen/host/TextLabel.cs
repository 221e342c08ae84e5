namespace Stickmen.Host;

/// <summary>A text label that reads markup: &lt;size=N&gt; and &lt;color=...&gt;.</summary>
public sealed class TextLabel : TextElement
{
}
