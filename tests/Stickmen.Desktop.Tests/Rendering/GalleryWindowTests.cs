/*
 * Paints six scenes in a real window, saves each as a picture and probes the pixels of some of
 * them. GalleryScenes supplies two scenes, and Shipped supplies four by running a real level
 * headlessly to the wanted state. All of them are built while the GalleryFrame is constructed,
 * before the window opens. The app then runs the gallery for the frames it needs, and only after
 * the window is closed are the files loaded back through WithImage.
 */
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
        // Has to happen before DesktopApp.Open, which is when the window looks for its display.
        NativeEnvironment.Set("DISPLAY", xvfb.Display);
        var folder = Environment.GetEnvironmentVariable("STICKMEN_GALLERY") is { Length: > 0 } chosen
            ? chosen
            : Path.Combine(AppContext.BaseDirectory, "gallery");
        Directory.CreateDirectory(folder);
        var board = Path.Combine(folder, "board.png");
        var panels = Path.Combine(folder, "panels.png");
        var level = Path.Combine(folder, "level.png");
        var settings = Path.Combine(folder, "settings.png");
        var playing = Path.Combine(folder, "playing.png");
        var won = Path.Combine(folder, "won.png");
        // Must list the paths in the order of the shots below, because the saved list is compared
        // with it in sequence.
        string[] all = [board, panels, level, playing, settings, won];
        // Clears pictures of an earlier run, so that a shot which was not saved cannot pass on an
        // old file. File.Delete accepts a missing file.
        foreach (var old in all)
            File.Delete(old);

        using var gallery = new GalleryFrame(
        [
            new GalleryShot(board, GalleryScenes.Board(), GalleryScenes.ShotFrames),
            new GalleryShot(panels, GalleryScenes.Panels(), 24),
            new GalleryShot(level, Shipped(6), 150),
            new GalleryShot(playing, Shipped(9, (host, game) => Play(host, game, moves: 5)), 8),
            new GalleryShot(settings, Shipped(3, (_, game) => game.Hud?.OpenSettings(true)), 60),
            new GalleryShot(won, Shipped(2, (host, game) => LevelRunner.Play(host, game, new GreedyPolicy(), 60 * 60 * 3)), 90),
        ]);
        var log = new ListLog();
        using (var app = DesktopApp.Open(new DesktopOptions { Frames = gallery.FramesNeeded, ProfileDirectory = folder }, folder, log))
        {
            Assert.True(app is not null, "No window opened:\n" + string.Join('\n', log.Lines));
            app.Run(gallery);
        }

        Assert.Equal(all, gallery.Saved);
        WithImage(board, image =>
        {
            // Every stickman colour shows on the board, and the slots' row is lighter than the sky around it.
            foreach (var colour in Enum.GetValues<StickmanColor>())
            {
                // None is no stickman's colour, so it is left out. The count is of sampled pixels,
                // one in four, so 400 stands for roughly 1600 on the picture.
                if (colour != StickmanColor.None)
                    Assert.True(CountNear(image, BoardTemplates.Tint(colour)) > 400, $"Too little {colour} on the board.");
            }

            Assert.True(Brightness(Raylib.GetImageColor(image, 540, 960)) > 600, "The middle of the board should be its light face.");
        });
        WithImage(panels, image =>
        {
            // The centred card starts at x = 90, so x = 120 lies on it and x = 20 on the backdrop
            // beside it. Brightness ranges from 0 to 765.
            Assert.True(Brightness(Raylib.GetImageColor(image, 120, 700)) > 700, "The card should be white.");
            Assert.True(Brightness(Raylib.GetImageColor(image, 20, 700)) < 250, "The backdrop should dim the screen around the card.");
        });
        WithImage(level, image => Assert.True(CountNear(image, BoardTemplates.Tint(StickmanColor.Blue)) + CountNear(image, BoardTemplates.Tint(StickmanColor.Red)) > 400, "The level shows no stickmen."));
    }

    /// <summary>The whole game, HUD and panels included, on a shipped level, with something done to it first.</summary>
    private static Scene Shipped(int level, Action<HeadlessHost, GameScene>? arrange = null)
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var host = new HeadlessHost(seed: 11, resources: GameResources.Instance);
        // The level number is capped at the number of levels loaded, so asking for 9 when there
        // are 7 opens level 7.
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
            // Stops early when the policy finds no move, and the picture then shows fewer moves.
            if (policy.Pick(game.Board) is not { } pick)
                break;
            game.GameManager.HandleTouchUp(new PointerEvent(game.ScreenPointOf(pick.Node.Position)));
            // Earlier moves get 0.45 seconds each, but the last gets only 0.05, so it is still
            // under way during the few frames before the shot.
            host.Step(i == moves - 1 ? 0.05f : 0.45f);
        }
    }

    /// <summary>
    /// Checks the size first, since the probes use fixed coordinates. The pixels live in native
    /// memory that the garbage collector does not free, so they are unloaded even when an assertion
    /// throws.
    /// </summary>
    private static void WithImage(string path, Action<RayImage> check)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1080, 1920), (image.Width, image.Height));
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Looks at every second pixel in both directions and counts those whose channel differences
    /// add up to less than 40, ignoring alpha. The target's channels run from 0 to 1 and are scaled
    /// to 255 first. Being off by 13 in each channel gives 39 and counts, while 14 gives 42 and
    /// does not.
    /// </summary>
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
