using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Tests.Kit;

/// <summary>The whole game with its panels on a headless host, over the shipped levels.</summary>
internal sealed class GameFixture
{
    public static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    /// <summary>
    /// A seed whose deals of levels 4, 5 and 8 the careful policy wins (4 and 5 in a row as well): from level 4 on a
    /// level can be lost, and the flow tests need a win, not a particular deal.
    /// </summary>
    public const int WinningSeed = 8;

    public GameFixture(IPreferenceStore? preferences = null, int seed = 3, bool loading = false, int debugLevel = 0, IReadOnlyList<Level>? levels = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(seed, Preferences, GameResources.Instance);
        Game = GameScene.Build(Host.Scene, new GameSceneOptions { Levels = levels ?? FreshCopies(), DebugCurrentLevel = debugLevel, WithLoadingScreen = loading });
        Game.Board.LevelEnded += won => Outcome = won;
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Preferences { get; }

    public GameScene Game { get; }

    public bool? Outcome { get; set; }

    /// <summary>A store that starts the game at the given 1-based level, as a returning player.</summary>
    public static MemoryPreferenceStore ProfileAt(int level, int coins = 100)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("coins", coins);
        store.SetInt("currentLevel", level - 1);
        return store;
    }

    public int LevelId => Game.Board.currentLevel?.id ?? 0;

    public void Step(float seconds) => Host.Step(seconds);

    /// <summary>Plays the level in play with the careful policy until it is won or lost.</summary>
    public bool PlayOut(int maxSeconds = 300)
    {
        Outcome = null;
        var policy = new GreedyPolicy();
        for (int i = 0; i < maxSeconds * 5 && Outcome is null; i++)
        {
            if (policy.Pick(Game.Board) is { } s)
            {
                Game.GameManager.HandleTouchUp(new PointerEvent(Game.ScreenPointOf(s.Node.Position)));
            }

            Step(0.2f);
        }

        Step(1f);
        return Outcome ?? throw new InvalidOperationException("the level neither won nor lost");
    }

    public void Press(string button)
    {
        Assert.True(Game.Buttons[button].Click(), $"button {button} took the click");
        Host.Frames(1);
    }

    // Levels are records the game changes (ids, objectives): each fixture gets its own copies.
    private static List<Level> FreshCopies() => new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.ToList();
}
