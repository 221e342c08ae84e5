using Stickmen.Scenes;

namespace Stickmen.Desktop;

/// <summary>Which screen the player is looking at, as the scene names it: the first of those that cover play, or play itself.</summary>
internal static class FrontScreen
{
    public const string Play = GameScene.PlayScreen;

    public const string Loading = GameScene.LoadingScreen;

    public static string Name(GameScene game) => game.FrontScreen;
}
