namespace Stickmen.Host;

/// <summary>Swaps a picture between its two sprites each time it is told to; it starts on the first.</summary>
public sealed class SpriteSwapper : Component
{
    public Image? image;
    public Sprite? firstSprite;
    public Sprite? secondSprite;

    /// <summary>Whether the second sprite is on show.</summary>
    public bool IsSwapped { get; private set; }

    public void Swap()
    {
        IsSwapped = !IsSwapped;
        if (image is not null)
        {
            image.sprite = IsSwapped ? secondSprite : firstSprite;
        }
    }
}
