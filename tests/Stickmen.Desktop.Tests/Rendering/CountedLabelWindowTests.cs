using Raylib_cs;
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>
/// A coin count drawn in the real window frame by frame, through values that grow and lose chars ("999" to
/// "1k"), ends as the same picture as a label given its final text as a string, and unlike one given another.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class CountedLabelWindowTests(XvfbFixture xvfb)
{
    private const int Frames = 90;

    [Fact]
    public void ACountedCoinLabelLooksTheSameAsOneGivenItsTextAsAString()
    {
        var folder = Path.Combine(Path.GetTempPath(), "stickmen-count-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (countedScene, label) = Hud(game => game.User.AddCoins(1000));
            using var pictures = GalleryPictures.Shoot(
                xvfb,
                folder,
                new GalleryShot(Path.Combine(folder, "counted.png"), countedScene, Frames),
                new GalleryShot(Path.Combine(folder, "written.png"), Hud(game => Coins(game).text = "1.1k").Scene, Frames),
                new GalleryShot(Path.Combine(folder, "other.png"), Hud(game => Coins(game).text = "1.2k").Scene, Frames));

            Assert.Equal("1.1k", label.text);
            var box = CanvasSpace.ToRaylib(label.Node.Get<RectTransform>()?.GetCanvasRect() ?? default);
            Assert.True(Spread(pictures[0], box) > 200, "the coin label's box shows no text");
            Assert.Equal(0, Differing(pictures[0], pictures[1], box));
            Assert.True(Differing(pictures[0], pictures[2], box) > 20, "a label showing another number looks the same");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static TextLabel Coins(GameScene game) => game.Hud?.coinsText ?? throw new InvalidOperationException("no HUD coins label");

    /// <summary>A shipped level with its HUD at 100 coins, something done to the coins just before the shot.</summary>
    private static (Scene Scene, TextLabel Label) Hud(Action<GameScene> arrange)
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var host = new HeadlessHost(seed: 11, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = 3 });
        host.Frames(1);
        host.Step(2f);
        Assert.Equal("100", Coins(game).text);
        arrange(game);
        return (host.Scene, Coins(game));
    }

    private static int Differing(Raylib_cs.Image a, Raylib_cs.Image b, Rectangle box)
    {
        var count = 0;
        ForEachPixel(box, (x, y) =>
        {
            if (Distance(Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y)) > 0)
                count++;
        });
        return count;
    }

    // The brightest pixel's lead over the darkest: text on its panel shows as a wide spread.
    private static int Spread(Raylib_cs.Image image, Rectangle box)
    {
        int low = int.MaxValue, high = int.MinValue;
        ForEachPixel(box, (x, y) =>
        {
            var p = Raylib.GetImageColor(image, x, y);
            var light = p.R + p.G + p.B;
            low = Math.Min(low, light);
            high = Math.Max(high, light);
        });
        return high - low;
    }

    private static void ForEachPixel(Rectangle box, Action<int, int> visit)
    {
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(1920, (int)(box.Y + box.Height)); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(1080, (int)(box.X + box.Width)); x++)
                visit(x, y);
        }
    }

    private static int Distance(Raylib_cs.Color p, Raylib_cs.Color q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
}
