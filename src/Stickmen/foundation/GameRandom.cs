using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>The random source that static helpers draw from: the running scene's game source.</summary>
internal static class GameRandom
{
    // Static helpers can run before any scene exists (tools, start-up, tests); they still need a source,
    // and nothing replays those draws, so an unseeded process-wide one is enough there.
    private static readonly SeededRandom Fallback = new();

    public static IRandom Current => Scene.Current?.Services.Random ?? Fallback;
}
