namespace Stickmen.Host;

/// <summary>A named picture with its size in world units at scale 1. The desktop renderer paints it by name.</summary>
public sealed class Sprite(string name, float width, float height)
{
    public string Name { get; } = name;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public override string ToString() => Name;
}
