namespace Stickmen.Host;

public enum ImageFill
{
    /// <summary>The whole sprite is drawn whatever the fill amount.</summary>
    None = 0,

    /// <summary>The fill amount is the drawn fraction, from the left.</summary>
    Horizontal = 1,
}
