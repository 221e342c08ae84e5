/*
 * Gives LevelLoader a sprite lookup that answers from a fixed table.
 */
using Stickmen.Host;

namespace Stickmen.Tests.Board;

/// <summary>The backdrop shapes the art offers, with their world sizes.</summary>
internal static class TestShapes
{
    private static readonly Dictionary<string, Sprite> Shapes = new[]
    {
        new Sprite("Shapes/Small", 4.6f, 4.6f),
        new Sprite("Shapes/Square", 6.2f, 6.2f),
        new Sprite("Shapes/Tall", 6.2f, 7.6f),
        new Sprite("Shapes/Large", 7.2f, 8.4f),
    }.ToDictionary(s => s.Name);

    /// <summary>
    /// Returns null for a name outside the table; the match is case-sensitive.
    /// </summary>
    public static Sprite? Resolve(string name) => Shapes.GetValueOrDefault(name);
}
