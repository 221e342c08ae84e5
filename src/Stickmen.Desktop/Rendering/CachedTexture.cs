using Raylib_cs;

namespace Stickmen.Desktop.Rendering;

/// <summary>A painted texture and where the sprite's own box sits inside it.</summary>
internal sealed class CachedTexture(Texture2D texture, int boxWidth, int boxHeight, int padding)
{
    public Texture2D Texture { get; } = texture;

    public int BoxWidth { get; } = boxWidth;

    public int BoxHeight { get; } = boxHeight;

    /// <summary>Pixels on every side of the box, room for the shadow or glow.</summary>
    public int Padding { get; } = padding;

    public long LastUsed { get; set; }
}
