namespace Stickmen.Host;

/// <summary>A UI picture: sprite, colour and fill amount, drawn in its node's rectangle.</summary>
public sealed class Image : Component
{
    public Sprite? sprite;

    public Color color = Color.White;

    /// <summary>The drawn fraction, 0 to 1, when <see cref="fillMethod"/> is not None.</summary>
    public float fillAmount = 1f;

    public ImageFill fillMethod = ImageFill.None;

    /// <summary>Whether a press on the picture stops at it rather than reaching what lies behind.</summary>
    public bool raycastTarget = true;

    /// <summary>Corner radius in canvas units for sprite-less panels.</summary>
    public float cornerRadius;
}
