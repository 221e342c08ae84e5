using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Desktop;

/// <summary>The shipped levels, read once at start-up; a broken level file stops the game with a clear message.</summary>
internal static class LevelCatalogue
{
    /// <summary>The levels, or null after printing why they cannot be played.</summary>
    public static IReadOnlyList<Level>? Load(ILog log)
    {
        LevelLoadResult result;
        try
        {
            result = new LevelLoader(SpriteCatalog.Find).LoadEmbedded();
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine($"The levels cannot be loaded: {e.Message}");
            return null;
        }

        foreach (var warning in result.Warnings)
        {
            log.Warn($"level file: {warning.Message}");
        }

        if (result.Levels.Count == 0)
        {
            Console.Error.WriteLine("The levels cannot be loaded: the catalogue names no level.");
            return null;
        }

        return result.Levels;
    }
}
