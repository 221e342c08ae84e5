/*
 * Finds no resource whatever the name: single loads give null, while a folder gives an empty list,
 * never null.
 */
namespace Stickmen.Host.Headless;

public sealed class EmptyResources : IResources
{
    /// <summary>
    /// Holds no state, so one instance can serve every host.
    /// </summary>
    public static readonly EmptyResources Instance = new();

    public string? LoadText(string name) => null;

    public Sprite? LoadSprite(string name) => null;

    public IReadOnlyList<Sprite> LoadSprites(string folder) => [];
}
