/*
 * Checks how the title bar, the daily entry, a locked level tile and the lose screen's coin
 * counter look, by reading pixels from pictures shot in a real window. Each test has Build make a
 * game on a headless host and uses the callback both to bring up the wanted screen and to keep the
 * game in a local variable. GalleryPictures.Shoot then paints the scene, and Rect turns the layout
 * boxes of that same game into picture pixels, so the test knows where to look. The thresholds on
 * colour, contrast and distance therefore depend on game and picture coming from one scene.
 */
using Raylib_cs;
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using Stickmen.Screens;
using RayColor = Raylib_cs.Color;
using RayImage = Raylib_cs.Image;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>What the player sees of the screens round play, painted in the real window.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ScreenPictureWindowTests(XvfbFixture xvfb)
{
    /// <summary>The least room, in canvas units, between the title's glyphs and the coin pill or restart beside it.</summary>
    private const int TitleGap = 20;

    /// <summary>
    /// The daily case ignores its level argument of 0 and builds level 7 before switching to the
    /// daily game; the other asks for level 100, which Build caps at the number of shipped levels.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 100)]
    public void TheTitleKeepsClearOfTheCoinPillAndOfRestart(bool daily, int level)
    {
        var folder = Folder();
        GameScene? game = null;
        using var pictures = GalleryPictures.Shoot(xvfb, folder, new GalleryShot(Path.Combine(folder, daily ? "title-daily.png" : "title-level.png"), Build(daily ? 7 : level, (host, g) =>
        {
            game = g;
            if (daily)
            {
                // Prepare has to succeed before PlayDaily is tried; asserting both stops the test
                // from measuring an ordinary level's title by mistake.
                Assert.True(g.Daily?.Prepare());
                Assert.True(g.GameManager.PlayDaily());
            }

            host.Step(1f);
            g.Tutorial?.SetActive(false);
        }), 30));
        // The callback runs while the arguments of Shoot are being evaluated, so the game is
        // already set here; the assertion also tells the compiler so.
        Assert.NotNull(game);
        var pill = Rect(game.UiRoot.Find("HUD")?.Find("Visible")?.Find("CoinFrame"));
        var restart = Rect(game.Buttons["Restart"].Node);

        // The title's white glyphs in the top bar's row, between the pill and restart.
        int first = int.MaxValue, last = int.MinValue;
        for (int y = (int)pill.Top; y < (int)pill.Bottom; y++)
        {
            for (int x = (int)pill.Right + 1; x < (int)restart.Left; x++)
            {
                // A pixel counts as title when all three channels pass 225, and it widens the span
                // from first to last. With no such pixel first stays at int.MaxValue and last at
                // int.MinValue, which fails the first < last check below.
                if (Raylib.GetImageColor(pictures[0], x, y) is { R: > 225, G: > 225, B: > 225 })
                    (first, last) = (Math.Min(first, x), Math.Max(last, x));
            }
        }

        Assert.True(first < last, "no title shows in the top bar");
        Assert.True(first - pill.Right >= TitleGap, $"the title starts {first - pill.Right:0} units after the coin pill");
        Assert.True(restart.Left - last >= TitleGap, $"the title ends {restart.Left - last:0} units before restart");
    }

    /// <summary>
    /// The live Close button in the same picture serves as the control: it shows that the sampling
    /// point really lands on a button's fill and that a live button is blue there.
    /// </summary>
    [Fact]
    public void WhileTheDateIsUnknownTheDailyEntryIsGreyNotTheBlueOfALiveButton()
    {
        var folder = Folder();
        GameScene? game = null;
        using var pictures = GalleryPictures.Shoot(xvfb, folder, new GalleryShot(Path.Combine(folder, "daily-waiting.png"), Build(7, (host, g) =>
        {
            game = g;
            host.Step(1f);
            g.Tutorial?.SetActive(false);
            g.LevelMap?.Open();
        }, timeUrl: "http://127.0.0.1:9/time"), 40));
        Assert.NotNull(game);
        // Confirms the entry really is waiting; without this the grey check could judge a button
        // in another state.
        Assert.False(game.Buttons["Daily"].interactable);

        // Near the left end of each button, clear of its words: the live Close button is blue, the entry grey.
        var daily = Sample(pictures[0], Rect(game.Buttons["Daily"].Node));
        var close = Sample(pictures[0], Rect(game.Buttons["CloseLevels"].Node));
        Assert.True(close.B - close.R > 80, $"the live Close button is not blue: {close}");
        // Grey means green and blue each within 30 of red: (200, 210, 220) passes with gaps of 10
        // and 20, while Close needs blue more than 80 above red.
        Assert.True(Math.Abs(daily.B - daily.R) < 30 && Math.Abs(daily.G - daily.R) < 30, $"the waiting entry is not grey: {daily}");
    }

    [Fact]
    public void ALockedTilesNumberReadsAgainstItsGrey()
    {
        var folder = Folder();
        GameScene? game = null;
        using var pictures = GalleryPictures.Shoot(xvfb, folder, new GalleryShot(Path.Combine(folder, "map-locked.png"), Build(7, (host, g) =>
        {
            game = g;
            host.Step(1f);
            g.Tutorial?.SetActive(false);
            g.LevelMap?.Open();
        }), 40));
        Assert.NotNull(game);
        var map = game.LevelMap ?? throw new InvalidOperationException("no level map");
        // Levels count from 1 here and the tiles from 0, so level 20 is Tiles[19] below; change
        // the two together.
        Assert.Equal(LevelState.Locked, map.Progress.StateOf(20));

        // The tile's own grey at its corner, and the darkest of its number's glyphs.
        var tile = Rect(map.Tiles[19]);
        var grey = Raylib.GetImageColor(pictures[0], (int)tile.Left + 12, (int)((tile.Top + tile.Bottom) / 2));
        double darkest = double.MaxValue;
        // The insets keep the tile's edges out of the search, since a dark border would pass for a
        // dark number.
        for (int y = (int)tile.Top + 4; y < (int)tile.Bottom - 4; y++)
        {
            for (int x = (int)tile.Left + 20; x < (int)tile.Right - 20; x++)
                darkest = Math.Min(darkest, Luminance(Raylib.GetImageColor(pictures[0], x, y)));
        }

        // The usual contrast ratio, with 0.05 added to both sides: black on white gives 1.05 /
        // 0.05 = 21. The grey is taken as the lighter side, so a number paler than its tile leaves
        // the grey itself as the darkest and scores about 1, a failure.
        double contrast = (Luminance(grey) + 0.05) / (darkest + 0.05);
        Assert.True(contrast >= 4d, $"a locked tile's number stands {contrast:0.00}:1 against its grey");
    }

    [Fact]
    public void AsTheLoseScreenOpensItsCoinCounterStandsStillOverThePlaysOne()
    {
        var folder = Folder();
        GameScene? game = null;
        // Called once for each shot, so the two pictures come from separate but equally built
        // games, and game ends up as the second one, the scene shot after 60 frames.
        Scene Losing() => Build(4, (host, g) =>
        {
            game = g;
            host.Step(1f);
            g.Tutorial?.SetActive(false);
            // The host is not stepped after this, so the shot's own frames are what carry the
            // screen through its opening.
            g.Router.StartTask(g.Router.ShowLoseUI(true));
        });

        // Two frames into the card's pop and long after: a counter growing from its middle would show its coin
        // beside the dimmed one behind it.
        using var pictures = GalleryPictures.Shoot(
            xvfb,
            folder,
            new GalleryShot(Path.Combine(folder, "lose-opening.png"), Losing(), 2),
            new GalleryShot(Path.Combine(folder, "lose-open.png"), Losing(), 60));
        Assert.NotNull(game);
        Assert.Equal("lose", game.FrontScreen);
        // Taken from the play HUD's own counter and used for both pictures, as the lose screen's
        // counter is expected to cover exactly that place.
        var pill = Rect(game.UiRoot.Find("HUD")?.Find("Visible")?.Find("CoinFrame"));
        int differing = 0, coin = 0;
        for (int y = (int)pill.Top; y < (int)pill.Bottom; y++)
        {
            for (int x = (int)pill.Left; x < (int)pill.Right; x++)
            {
                var opening = Raylib.GetImageColor(pictures[0], x, y);
                var open = Raylib.GetImageColor(pictures[1], x, y);
                if (Math.Abs(opening.R - open.R) + Math.Abs(opening.G - open.G) + Math.Abs(opening.B - open.B) > 60)
                    differing++;
                if (open is { R: > 200, G: > 140, B: < 120 })
                    coin++;
            }
        }

        // Guards the comparison that follows: two pictures that both lacked the bright counter
        // would differ nowhere and pass.
        Assert.True(coin > 1500, $"the open lose screen shows no bright coin in its counter ({coin} gold pixels)");
        Assert.True(differing < 200, $"{differing} pixels of the coin counter differ between the opening and the open lose screen");
    }

    private static string Folder() => GalleryPictures.KeptFolder();

    /// <summary>
    /// Builds a game at the given level, capped at the last shipped one, and runs one frame before
    /// arrange, so the callback works on a scene that has already started. The fixed seed keeps
    /// repeated builds alike. Whatever arrange leaves on screen is what the shot begins from.
    /// </summary>
    private static Scene Build(int level, Action<HeadlessHost, GameScene> arrange, string? timeUrl = null)
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var host = new HeadlessHost(seed: 11, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = Math.Min(level, levels.Count), TimeUrl = timeUrl });
        host.Frames(1);
        arrange(host, game);
        return host.Scene;
    }

    /// <summary>A node's box in picture pixels (y down), from its canvas box (y up).</summary>
    private static (float Left, float Top, float Right, float Bottom) Rect(SceneNode? node)
    {
        // Flipping y swaps the edges: a box at Y 1800 with height 80 gets Top 1920 - 1880 = 40 and
        // Bottom 1920 - 1800 = 120. A missing node or RectTransform throws rather than yielding an
        // empty box, over which the pixel loops would find nothing.
        var r = node?.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException("a part of the screen is missing");
        return (r.X, 1920f - (r.Y + r.Height), r.X + r.Width, 1920f - r.Y);
    }

    /// <summary>The relative luminance of a colour, as contrast ratios are reckoned.</summary>
    private static double Luminance(RayColor c)
    {
        // Undoes the sRGB curve: bytes up to 10 take the straight part, as 10 / 255 is about
        // 0.0392, and the rest the power, with 255 giving 1.
        static double Channel(byte value)
        {
            double v = value / 255d;
            return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    /// <summary>
    /// Reads a single pixel 45 in from the left edge at mid-height, so the box must be wider than
    /// that and have no lettering there.
    /// </summary>
    private static RayColor Sample(RayImage picture, (float Left, float Top, float Right, float Bottom) box) =>
        Raylib.GetImageColor(picture, (int)box.Left + 45, (int)((box.Top + box.Bottom) / 2));
}
