namespace Stickmen.Host;

/// <summary>What the two kinds of UI text share.</summary>
public abstract class TextElement : Component
{
    public string text = "";

    public float fontSize = 48f;

    public Color color = Color.White;

    public TextAlign alignment = TextAlign.Center;

    /// <summary>Draws a dark outline behind the glyphs so text reads on any background.</summary>
    public bool outline;
}
