using Raylib_cs;
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using RayImage = Raylib_cs.Image;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>
/// The renderer in a real window on the private X server: hand-built scenes and a shipped level, each saved
/// as a PNG (kept under the test output's gallery folder, or STICKMEN_GALLERY) for a person to look at.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class GalleryWindowTests(XvfbFixture xvfb)
{
    [Fact]
    public void PaintsHandBuiltScenesAndShippedLevelsInTheRealWindow()
    {
        var folder = GalleryPictures.KeptFolder();
        using var pictures = GalleryPictures.Shoot(
            xvfb,
            folder,
            new GalleryShot(Path.Combine(folder, "board.png"), GalleryScenes.Board(), GalleryScenes.ShotFrames),
            new GalleryShot(Path.Combine(folder, "panels.png"), GalleryScenes.Panels(), 24),
            new GalleryShot(Path.Combine(folder, "level.png"), Shipped(6), 150),
            new GalleryShot(Path.Combine(folder, "playing.png"), Shipped(9, (host, game) => Play(host, game, moves: 5)), 8),
            new GalleryShot(Path.Combine(folder, "settings.png"), Shipped(3, (_, game) => game.Hud?.OpenSettings(true)), 60),
            new GalleryShot(Path.Combine(folder, "won.png"), Shipped(2, (host, game) => LevelRunner.Play(host, game, new GreedyPolicy(), 60 * 60 * 3)), 90));

        for (var i = 0; i < 6; i++)
            Assert.Equal((1080, 1920), (pictures[i].Width, pictures[i].Height));

        // Every stickman colour shows on the board, and the slots' row is lighter than the sky around it.
        var board = pictures[0];
        foreach (var colour in Enum.GetValues<StickmanColor>())
        {
            if (colour != StickmanColor.None)
                Assert.True(CountNear(board, BoardTemplates.Tint(colour)) > 400, $"Too little {colour} on the board.");
        }

        Assert.True(Brightness(Raylib.GetImageColor(board, 540, 960)) > 600, "The middle of the board should be its light face.");
        Assert.True(Brightness(Raylib.GetImageColor(pictures[1], 120, 700)) > 700, "The card should be white.");
        Assert.True(Brightness(Raylib.GetImageColor(pictures[1], 20, 700)) < 250, "The backdrop should dim the screen around the card.");
        Assert.True(CountNear(pictures[2], BoardTemplates.Tint(StickmanColor.Blue)) + CountNear(pictures[2], BoardTemplates.Tint(StickmanColor.Red)) > 400, "The level shows no stickmen.");
    }

    /// <summary>The whole game, HUD and panels included, on a shipped level, with something done to it first.</summary>
    private static Scene Shipped(int level, Action<HeadlessHost, GameScene>? arrange = null)
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var host = new HeadlessHost(seed: 11, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = Math.Min(level, levels.Count) });
        host.Frames(1);
        arrange?.Invoke(host, game);
        return host.Scene;
    }

    /// <summary>A few moves as a player would make them, the last still running when the picture is taken.</summary>
    private static void Play(HeadlessHost host, GameScene game, int moves)
    {
        host.Step(1.5f);
        var policy = new GreedyPolicy();
        for (var i = 0; i < moves; i++)
        {
            if (policy.Pick(game.Board) is not { } pick)
                break;
            game.GameManager.HandleTouchUp(new PointerEvent(game.ScreenPointOf(pick.Node.Position)));
            host.Step(i == moves - 1 ? 0.05f : 0.45f);
        }
    }

    private static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;

    private static int CountNear(RayImage image, Stickmen.Host.Color target)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Math.Abs(c.R - (target.r * 255f)) + Math.Abs(c.G - (target.g * 255f)) + Math.Abs(c.B - (target.b * 255f)) < 40f)
                    count++;
            }
        }

        return count;
    }
}
