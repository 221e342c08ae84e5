using System.Reflection;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>The game's resources: texts embedded in the game library and the sprites of the catalogue.</summary>
public sealed class GameResources : IResources
{
    public static readonly GameResources Instance = new();

    private static readonly Assembly Assembly = typeof(GameResources).Assembly;

    public string? LoadText(string name)
    {
        // Names are our own resource names, never paths: anything but plain characters is not ours.
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || name.IndexOfAny(['/', '\\']) >= 0)
        {
            return null;
        }

        using var stream = Assembly.GetManifestResourceStream($"Stickmen.content.{name}.txt");
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public Sprite? LoadSprite(string name) => SpriteCatalog.Find(name);

    public IReadOnlyList<Sprite> LoadSprites(string folder) => SpriteCatalog.Folder(folder);

    /// <summary>An embedded content file by its path under content/ ("levels/catalogue.json"), or null.</summary>
    public static string? LoadContent(string path)
    {
        using var stream = Assembly.GetManifestResourceStream("Stickmen.content." + path.Replace('/', '.'));
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
