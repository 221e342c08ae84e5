/*
 * Loads levels through one LevelLoader, either from the embedded set or from a folder whose
 * catalogue file names the level files to read.
 */
using Stickmen.Board;
using Stickmen.Scenes;

namespace Stickmen.LevelTool;

/// <summary>The levels to check: the game's own, or a folder of level files being designed.</summary>
public static class Catalogue
{
    public static IReadOnlyList<Level> Load(string? folder)
    {
        var loader = new LevelLoader(SpriteCatalog.Find);
        if (folder is null)
        {
            return loader.LoadEmbedded().Levels;
        }

        string catalogue = Path.Combine(folder, LevelLoader.CatalogueFile);
        if (!File.Exists(catalogue))
        {
            throw new LevelFormatException(LevelLoader.CatalogueFile, null, null, $"is not in {folder}");
        }

        // The loader asks for each file by name; a missing one is answered with null, leaving the
        // loader to decide how to report it.
        return loader.Load(File.ReadAllText(catalogue), file =>
        {
            string path = Path.Combine(folder, file);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }).Levels;
    }
}
