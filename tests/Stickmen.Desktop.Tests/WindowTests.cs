/*
 * Plays the real game in a window on a virtual X display, with mouse clicks and keys sent from
 * outside. Most tests follow the same path: start the game with a layout file, find the window,
 * wait for a layout that meets a condition, send input chosen from that layout, then wait for a
 * layout that shows its effect. Other tests run for a fixed number of frames and look at the exit
 * code, the screenshot, the saved profile and the analytics lines. PlayLevelOne and
 * ClickUntilItLeaves do the playing for several tests, and the helpers at the end read the files
 * and compare images.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Raylib_cs;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>
/// The tests of the collection share one display and don't run side by side, so input for one game
/// can't meet another test's window.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    /// <summary>
    /// For whole runs and for the way from start to play; the 30 s above cover the window's
    /// appearance and resizing.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    /// <summary>
    /// For the game's answer to a single click or key.
    /// </summary>
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(15);

    [Fact]
    public void OpensAWideWindowNamedStickmenOnAWideScreenAndKeepsRunning()
    {
        using var game = GameProcess.Start(xvfb.Display);

        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        // The window exists before it has its size and place: wait for the game to say it is ready.
        game.WaitForLine("Window ready", WindowTimeout);
        var geometry = xvfb.Xdo.Geometry(window);

        // Wide, and with its right and bottom edges still on the screen.
        Assert.True(geometry.Width > geometry.Height && geometry.X + geometry.Width <= 1280 && geometry.Y + geometry.Height <= 1024, $"The window is {geometry.Width}x{geometry.Height} at {geometry.X},{geometry.Y} on a 1280x1024 screen.");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "The game quit by itself:\n" + game.Output);
    }

    // The game steps in 1/60 s whatever the drawing rate, so a slow machine plays the same level to the same end.
    [Theory]
    [InlineData(null)]
    [InlineData("12")]
    public void PlaysLevelOneToTheWinScreenWithRealClicksThenSavesAScreenshotAndTheLog(string? maxFps)
    {
        // Null runs the game without a limit on its drawing rate.
        string[] slow = maxFps is null ? [] : ["--max-fps", maxFps];
        using var game = GameProcess.Start(xvfb.Display, ["--level", "1", "--layout-file", "layout.json", "--screenshot", "win.png", .. slow]);
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        var (layout, clicks) = PlayLevelOne(game, window, layoutFile);

        // Nine stickmen, one click each: no click missed and none was needed twice.
        Assert.Equal(9, clicks);
        // PlayLevelOne returns the layout of the win screen, which must offer its button.
        Assert.Contains("Continue", layout.Buttons.Keys);

        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");

        // The canvas whole, as wide as the window's shape asks.
        var screenshot = Path.Combine(game.ProfileDirectory, "win.png");
        // The screenshot has the size of the canvas, not of the window, so it is compared with the
        // size in the last layout.
        Assert.Equal((layout.Canvas?.Width, layout.Canvas?.Height), PngHeader.ReadSize(screenshot));
        Assert.Equal(1920, layout.Canvas?.Height);
        var events = ReadAnalytics(game);
        Assert.Contains(events, e => e.Event == "game_started" && e.Level == 1);
        // One finish in all, whatever its level; the next check shows that it is the won level
        // one.
        Assert.Single(events, e => e.Event == "game_finished");
        Assert.Contains(events, e => e.Event == "game_finished" && e.Level == 1 && e.Complete == true);
        Assert.True(File.Exists(Path.Combine(game.ProfileDirectory, "prefs.json")), "The profile was not saved on the way out.");
    }

    [Fact]
    public void ASeededRunPlaysInTheWindowExactlyAsWithoutOne()
    {
        // 1200 frames at 1/60 s are 20 s of play, which the drawing rate doesn't change.
        string[] run = ["--seed", "11", "--autoplay", "--level", "1", "--frames", "1200"];
        using var windowed = GameProcess.Start(xvfb.Display, run);
        // Without a display and with --headless, but otherwise the same arguments. Both games are
        // started before either is waited for, so they run at the same time.
        using var headless = GameProcess.Start(null, ["--headless", .. run]);

        foreach (var game in new[] { windowed, headless })
        {
            Assert.True(game.WaitForExit(RunTimeout), "The run did not end:\n" + game.Output);
            Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        }

        var played = PlayedEvents(headless);
        // Guards the comparison below: two runs that never finished the level could be equal as
        // well.
        Assert.Contains(played, line => line.Contains("\"complete\":true", StringComparison.Ordinal));
        Assert.Equal(played, PlayedEvents(windowed));
        // The saved numbers must agree too, not only the events on the way.
        Assert.Equal(ProfileInts(headless), ProfileInts(windowed));
    }

    [Fact]
    public void WithTheDiskFullTheGameStillReachesPlay()
    {
        using var game = GameProcess.Start(xvfb.Display, HeadlessTests.DiskFull, "--level", "1", "--layout-file", "layout.json");

        var layout = GameLayout.WaitFor(Path.Combine(game.ProfileDirectory, "layout.json"), l => l.Screen == "play" && l.Stickmen.Count == 9, RunTimeout, game);

        Assert.Equal(1, layout.Level);
        // The trouble with the disk must be mentioned in the output, while the game goes on.
        Assert.Contains("analytics", game.Output, StringComparison.Ordinal);
        Assert.False(game.HasExited, "The game quit:\n" + game.Output);
    }

    // A touchpad's tap can press and release within one frame, and the pointer may move on before the next.
    [Fact]
    public void TenZeroLengthClicksOnAwakeStickmenMakeTenMoves()
    {
        using var game = GameProcess.Start(xvfb.Display, "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        // Started without --level, so the win screen leads on to level two, where the tenth click
        // is made.
        var (_, clicks) = PlayLevelOne(game, window, layoutFile, zeroLength: true);
        xvfb.Xdo.Key(window, "Return");
        var second = GameLayout.WaitFor(layoutFile, l => l is { Level: 2, Screen: "play" } && l.Stickmen.Any(s => s.State == "Idle" && s.CanLeave), StepTimeout, game);
        // Returns only once the stickman is on its way, so the tenth click counts as a move just
        // like the nine before.
        ClickUntilItLeaves(game, window, layoutFile, second, second.Stickmen.First(s => s.State == "Idle" && s.CanLeave), zeroLength: true);

        Assert.Equal(10, clicks + 1);
        Assert.DoesNotContain("one state a frame", game.Output, StringComparison.Ordinal);
    }

    // Each stickman is reached with the arrows from wherever the focus stands, then sent off with Enter.
    [Fact]
    public void KeysAlonePlayLevelOneToItsWinScreen()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "1", "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        var layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Stickmen.Count == 9, RunTimeout, game);

        // Nothing has the focus at first; the first arrow key gives it to the awake stickman
        // furthest down, and to the leftmost of those. Y grows downwards, hence the descending
        // order.
        xvfb.Xdo.Key(window, "Left");
        layout = GameLayout.WaitFor(layoutFile, l => l.FocusedStickman is not null, StepTimeout, game);
        var bottomLeft = layout.Stickmen.Where(s => s.State == "Idle").OrderByDescending(s => s.Point.Y).ThenBy(s => s.Point.X).First();
        Assert.Equal(bottomLeft.Id, layout.FocusedStickman);

        int keys = 0;
        while (layout.Screen != "win")
        {
            // Bounds the loop, so a focus that wanders without reaching its target fails the test.
            Assert.True(keys < 80, $"Still no win after {keys} keys:\n{game.Output}");
            var focused = layout.Stickmen.FirstOrDefault(s => s.Id == layout.FocusedStickman);
            // A fixed choice, the lowest column and then the highest row, keeps the walk heading
            // for one stickman while the layout stays the same.
            var target = layout.Stickmen.Where(s => s.State == "Idle" && s.CanLeave).OrderBy(s => s.Column).ThenByDescending(s => s.Row).FirstOrDefault();
            if (focused is null || target is null)
            {
                // Between moves the focus may be gone or nobody may be free to leave. No key is
                // pressed or counted then; the loop waits until the focused stickman can go or the
                // level is won.
                layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "win" || l.Stickmen.Any(s => s.Id == l.FocusedStickman && s.State == "Idle" && s.CanLeave), StepTimeout, game);
                continue;
            }

            keys++;
            if (focused.Id != target.Id)
            {
                // First sideways until the columns agree within one unit, then up or down. From X
                // 500 to a target at X 300 the key is Left; with equal X and a target at a smaller
                // Y it is Up.
                var key = Math.Abs(target.Point.X - focused.Point.X) > 1f ? (target.Point.X < focused.Point.X ? "Left" : "Right") : (target.Point.Y < focused.Point.Y ? "Up" : "Down");
                var from = focused.Id;
                xvfb.Xdo.Key(window, key);
                // Waits for the focus to move before choosing again, otherwise the same old layout
                // would prompt a second press.
                layout = GameLayout.WaitFor(layoutFile, l => l.FocusedStickman != from, StepTimeout, game);
                continue;
            }

            // Alternates by the key count, Return on even and space on odd, so that both keys are
            // tried for sending a stickman off.
            xvfb.Xdo.Key(window, keys % 2 == 0 ? "Return" : "space");
            // Done when the stickman has a target or is no longer listed; the last one may lead
            // straight to the win screen.
            layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "win" || !l.Stickmen.Any(s => s.Id == target.Id && !s.HasTarget), StepTimeout, game);
        }

        // With --level, Continue plays the same level again.
        xvfb.Xdo.Key(window, "Return");
        // Nine stickmen with no target among them mean a fresh board.
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Stickmen.Count == 9 && !l.Stickmen.Any(s => s.HasTarget), StepTimeout, game);
    }

    // Real keys: Esc opens the settings, Tab frames the sound volume, Left turns it down, and it is kept.
    [Fact]
    public void TabReachesTheSoundVolumeAndLeftTurnsItDownForGood()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "1", "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Stickmen.Count == 9, RunTimeout, game);

        xvfb.Xdo.Key(window, "Escape");
        var layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "settings", StepTimeout, game);
        for (int tabs = 0; layout.FocusedSlider != "SoundsVolume"; tabs++)
        {
            // Stops after twelve tabs, in case the focus goes round without ever framing the
            // slider.
            Assert.True(tabs < 12, $"Tab never framed the sound volume:\n{game.Output}");
            // Button and slider are compared together, because a Tab can move the focus from one
            // kind to the other.
            var before = (layout.FocusedButton, layout.FocusedSlider);
            xvfb.Xdo.Key(window, "Tab");
            layout = GameLayout.WaitFor(layoutFile, l => (l.FocusedButton, l.FocusedSlider) != before, StepTimeout, game);
        }

        xvfb.Xdo.Key(window, "Left");
        xvfb.Xdo.Key(window, "Left");
        xvfb.Xdo.Key(window, "Left");
        // The keys give no layout change to wait for here, so the game gets half a second to take
        // them before it is asked to stop.
        Thread.Sleep(500);
        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        // Three presses take the volume from 100 to 70, ten for each.
        Assert.Equal(70, ints.GetProperty("soundVolume").GetInt32());
        // The music volume may be missing from the file or stand at 100; only another value fails.
        Assert.False(ints.TryGetProperty("musicVolume", out var music) && music.GetInt32() != 100, "the music volume moved too");
    }

    [Fact]
    public void EnterPressesContinueOnTheWinScreen()
    {
        using var game = GameProcess.Start(xvfb.Display, "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        PlayLevelOne(game, window, layoutFile);

        // With --level, Continue plays the same level again.
        xvfb.Xdo.Key(window, "Return");
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Stickmen.Count == 9 && !l.Stickmen.Any(s => s.HasTarget), StepTimeout, game);
    }

    [Fact]
    public void FirstRunOfSixtyFramesLeavesAProfileWithAHundredCoins()
    {
        // One second of play; the game then ends by itself and writes its profile.
        using var game = GameProcess.Start(xvfb.Display, "--frames", "60");

        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop after 60 frames:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        Assert.Equal(100, prefs.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
    }

    [Fact]
    public void RunsLevelFiveForTheGivenFramesAndWritesAPortraitPng()
    {
        // The callback makes the folder for the screenshot inside the profile directory, against
        // which the relative path is resolved.
        using var game = GameProcess.Start(xvfb.Display, profile => Directory.CreateDirectory(Path.Combine(profile, "shots")), "--level", "5", "--frames", "1500", "--screenshot", "shots/level5.png");
        var screenshot = Path.Combine(game.ProfileDirectory, "shots", "level5.png");

        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop after 1500 frames:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Equal(1920, PngHeader.ReadSize(screenshot).Height);
        // A machine with sound reports nothing, one without reports it once; both are accepted.
        Assert.True(Regex.Count(game.Output, "No audio device") <= 1, "The missing audio device was reported more than once:\n" + game.Output);
        Assert.Contains(ReadAnalytics(game), e => e.Event == "game_started" && e.Level == 5);

        // The board is drawn, not just a backdrop: the middle of the canvas holds many colours.
        var image = Raylib.LoadImage(screenshot);
        try
        {
            // Rows 300 to 1499, counted in coarse colours, so a smooth backdrop doesn't pass for a
            // board.
            Assert.True(CountColours(image, 300, 1500) >= 6, "The board area looks blank.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void ClicksLandOnTheCanvasThroughTheLetterboxAndNotOnTheBars()
    {
        using var game = GameProcess.Start(xvfb.Display, "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        // Taller than wide, so the portrait canvas: half scale, with 135-pixel bars either side.
        game.WaitForLine("Window ready", WindowTimeout);
        // The scale is the smaller of 810 / 1080 = 0.75 and 960 / 1920 = 0.5. The canvas is thus
        // 540 pixels wide, which leaves (810 - 540) / 2 = 135 on either side.
        xvfb.Xdo.Resize(window, 810, 960);
        WaitForWindowSize(window, 810, 960);
        // Any layout will do: its frame number is the mark from which the later writes are told
        // apart.
        var first = GameLayout.WaitFor(layoutFile, _ => true, RunTimeout, game);

        // X 100 lies on the left bar, which ends at 135.
        xvfb.Xdo.ClickInWindow(window, 100, 480);
        // The second write after the click is surely after the game took it.
        var written = GameLayout.WaitFor(layoutFile, l => l.Frame > first.Frame, StepTimeout, game);
        var afterBar = GameLayout.WaitFor(layoutFile, l => l.Frame > written.Frame, StepTimeout, game);
        Assert.Null(afterBar.LastRelease);

        // 135 pixels past the bar and 240 down, at half scale: canvas point 270,480. The checks
        // below allow two units either way.
        xvfb.Xdo.ClickInWindow(window, 135 + 135, 240);
        var release = GameLayout.WaitFor(layoutFile, l => l.LastRelease is not null, StepTimeout, game).LastRelease ?? default;
        Assert.InRange(release.X, 268f, 272f);
        Assert.InRange(release.Y, 478f, 482f);
    }

    [Fact]
    public void TheWindowShowsTheWholeCanvasInItsLetterboxAndNothingOnTheBars()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "1", "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        // Half scale: the canvas fills x 135 to 674, every row, with bars either side; all of it on the screen.
        game.WaitForLine("Window ready", WindowTimeout);
        // In the corner the 810 x 960 window fits the 1280 x 1024 screen whole, so every pixel of
        // it can be grabbed.
        xvfb.Xdo.Move(window, 0, 0);
        xvfb.Xdo.Resize(window, 810, 960);
        WaitForWindowSize(window, 810, 960);
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play", RunTimeout, game);
        // The layout file may be ahead of the picture, so the window gets time to show the level.
        Thread.Sleep(500);
        var shown = WindowPixels.Grab(xvfb.Display, window, 810, 960);

        const uint bar = 0x0C0C10;
        var onBars = 0;
        var edgesOnBarColour = 0;
        var colours = new HashSet<uint>();
        for (var y = 0; y < shown.Height; y++)
        {
            for (var x = 0; x < shown.Width; x++)
            {
                // 540 columns, 135 to 674, belong to the canvas.
                var inCanvas = x is >= 135 and < 675;
                if (!inCanvas && shown[x, y] != bar)
                    onBars++;
                if (inCanvas)
                    colours.Add(shown[x, y]);
            }

            // The outermost canvas columns must differ from the bar colour in every row; a canvas
            // drawn too narrow would leave them as bar.
            if (shown[135, y] == bar || shown[674, y] == bar)
                edgesOnBarColour++;
        }

        Assert.True(onBars == 0, $"{onBars} pixels on the bars are not the bar colour.");
        Assert.True(edgesOnBarColour == 0, $"In {edgesOnBarColour} rows the canvas does not reach its letterbox's edges.");
        // A plain fill or a simple gradient has far fewer colours than a drawn level.
        Assert.True(colours.Count > 500, $"The canvas shows only {colours.Count} colours: is the level drawn?");
    }

    [Fact]
    public void EscapeOpensAndClosesTheSettingsAndRRestartsTheLevel()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "3", "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play", RunTimeout, game);

        xvfb.Xdo.Key(window, "Escape");
        var open = GameLayout.WaitFor(layoutFile, l => l.Screen == "settings", StepTimeout, game);
        Assert.Contains("CloseSettings", open.Buttons.Keys);

        // R restarts only from play, not from under the settings panel.
        xvfb.Xdo.Key(window, "r");
        // Keys arrive in the order sent, so once this Escape has closed the panel the R before it
        // has been taken as well, and the missing restart event is meaningful.
        xvfb.Xdo.Key(window, "Escape");
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && !l.Buttons.ContainsKey("CloseSettings"), StepTimeout, game);
        Assert.DoesNotContain(ReadAnalytics(game), e => e.Name == "restart:3");

        xvfb.Xdo.Key(window, "r");
        var deadline = DateTime.UtcNow + StepTimeout;
        // A restarted board can look just like the one before, so the analytics event is the
        // evidence, read again every 100 ms until the time is up.
        while (!ReadAnalytics(game).Any(e => e.Name == "restart:3"))
        {
            Assert.True(DateTime.UtcNow < deadline, "R did not restart the level:\n" + game.Output);
            Thread.Sleep(100);
        }

        Assert.False(game.HasExited, "The game quit:\n" + game.Output);
    }

    [Fact]
    public void TheLoadingScreenHidesTheBoardWhileItIsBuiltAndZoomedBehindIt()
    {
        // Two runs with the same draws (so the same quote) that stop early and later in the loading run, while the
        // board behind is built and the camera moves in on it. Thirty steps are half a second of play and the bar
        // needs 3.4 s at its quickest, so the later run still ends on the loading screen.
        var early = LoadingShot(2);
        var later = LoadingShot(30);
        try
        {
            // Above the progress bar the screen is exactly the same: nothing of the board shows through.
            var (worst, x, y) = WorstDifference(early, later, 0, 1400);
            // Three steps out of 255 in a channel are tolerated. The place of the worst pixel goes
            // into the message to help find what shows through.
            Assert.True(worst <= 3, $"The loading screen changed by {worst} at {x},{y} while the board behind it did.");
        }
        finally
        {
            // Raylib's images live in unmanaged memory, which the garbage collector doesn't free.
            Raylib.UnloadImage(early);
            Raylib.UnloadImage(later);
        }
    }

    [Fact]
    public void TheEightSlotRowHasEqualMarginsLeftAndRight()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "16", "--frames", "600", "--layout-file", "layout.json", "--screenshot", "shot.png");
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        // The game has ended, so this is its last layout; if it can't be read, the slot count of
        // zero fails the next check.
        var layout = GameLayout.TryRead(Path.Combine(game.ProfileDirectory, "layout.json"));
        var slots = layout?.Slots ?? [];
        Assert.True(slots.Count == 8, $"Level 16 has {slots.Count} slots, not eight.");
        // The screenshot is the canvas itself, so a slot's Y is also a row of the image.
        var row = slots[0].Y;

        var image = Raylib.LoadImage(Path.Combine(game.ProfileDirectory, "shot.png"));
        try
        {
            // Along the middle of the slot row: the slots are light, the backdrop on either side is dark.
            var y = (int)MathF.Round(row);
            // Light means a channel sum above 600 of 765, an average of more than 200.
            bool Light(int x) => Raylib.GetImageColor(image, x, y) is var c && c.R + c.G + c.B > 600;
            var left = Enumerable.Range(0, image.Width).First(Light);
            // Counts the pixels after the last light one: in a 1080 wide image with its last light
            // pixel at 979, that is 1080 - 1 - 979 = 100.
            var right = image.Width - 1 - Enumerable.Range(0, image.Width).Last(Light);
            // More than 10 px on the left rules out a light backdrop, which would give equal
            // margins of zero.
            Assert.True(left > 10 && Math.Abs(left - right) <= 4, $"The slot row leaves {left} px on the left and {right} px on the right.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Runs the game with a fixed seed for the given frames and loads its screenshot. It insists
    /// that the run ended on the loading screen with the level already started behind it, as the
    /// comparison would prove nothing otherwise. The caller owns the image and must unload it.
    /// </summary>
    private Image LoadingShot(int frames)
    {
        using var game = GameProcess.Start(xvfb.Display, "--seed", "7", "--frames", $"{frames}", "--layout-file", "layout.json", "--screenshot", "shot.png");
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        var last = GameLayout.TryRead(Path.Combine(game.ProfileDirectory, "layout.json"));
        Assert.True(last is { Screen: "loading" }, $"After {frames} frames the screen was {last?.Screen}, not the loading screen.");
        Assert.Contains(ReadAnalytics(game), e => e.Event == "game_started");
        return Raylib.LoadImage(Path.Combine(game.ProfileDirectory, "shot.png"));
    }

    /// <summary>
    /// Finds the largest difference in any one channel and where it is, looking at every third
    /// pixel of every third row. Colours 10,20,30 and 12,15,30 differ by 5. The first of equal
    /// differences is kept, and identical images give 0 at 0,0. Rows run from fromRow up to but not
    /// including toRow, and both images must cover them.
    /// </summary>
    private static (int Worst, int X, int Y) WorstDifference(Image a, Image b, int fromRow, int toRow)
    {
        var worst = (0, 0, 0);
        for (var y = fromRow; y < toRow; y += 3)
        {
            for (var x = 0; x < a.Width; x += 3)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > worst.Item1)
                    worst = (d, x, y);
            }
        }

        return worst;
    }

    /// <summary>Plays the first level to its win screen with real clicks on awake stickmen; the last layout and the clicks it took.</summary>
    private (GameLayout Layout, int Clicks) PlayLevelOne(GameProcess game, string window, string layoutFile, bool zeroLength = false)
    {
        // Waits for the complete board; an earlier layout could lack stickmen and spoil the count
        // of clicks.
        var layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Stickmen.Count == 9, RunTimeout, game);
        Assert.Equal(1, layout.Level);
        int clicks = 0;
        while (layout.Screen != "win")
        {
            // Nine clicks should do; twenty bounds the loop when the game never reaches its win
            // screen.
            Assert.True(clicks < 20, $"Still no win after {clicks} clicks:\n{game.Output}");
            var target = layout.Stickmen.FirstOrDefault(s => s.State == "Idle" && s.CanLeave);
            if (target is null)
            {
                // Everyone who could go is already moving: wait for the next to become free, or
                // for the win, without counting a click.
                layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "win" || l.Stickmen.Any(s => s.State == "Idle" && s.CanLeave), StepTimeout, game);
                continue;
            }

            clicks++;
            layout = ClickUntilItLeaves(game, window, layoutFile, layout, target, zeroLength);
        }

        return (layout, clicks);
    }

    /// <summary>Clicks a stickman and waits for it to be on its way; the layout that shows it.</summary>
    private GameLayout ClickUntilItLeaves(GameProcess game, string window, string layoutFile, GameLayout layout, LayoutStickman target, bool zeroLength)
    {
        // The layout supplies what is needed to turn the canvas point into a place in the window,
        // so it must match the window's present size.
        xvfb.Xdo.ClickCanvas(window, layout, target.Point, zeroLength);
        try
        {
            // The condition fails only while the stickman is still listed without a target; having
            // left the list counts as gone.
            return GameLayout.WaitFor(layoutFile, l => l.Screen == "win" || !l.Stickmen.Any(s => s.Id == target.Id && !s.HasTarget), StepTimeout, game);
        }
        catch (TimeoutException e)
        {
            // A bare timeout wouldn't say which stickman stayed, so the failure names it with its
            // place and the point clicked.
            throw new Xunit.Sdk.XunitException($"The click at {target.Point} did not send the {target.Color} stickman at {target.Column},{target.Row} off. {e.Message}");
        }
    }

    private void WaitForWindowSize(string window, int width, int height)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        // A resize is only a request to the X server, so the size is polled. The var pattern
        // matches whatever it is given and just names the geometry for the test and the message.
        while (xvfb.Xdo.Geometry(window) is var geometry && (geometry.Width != width || geometry.Height != height))
        {
            Assert.True(DateTime.UtcNow < deadline, $"The window stayed {geometry.Width}x{geometry.Height}.");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// The fields that not every line carries are nullable.
    /// </summary>
    private sealed record AnalyticsEvent(string Event, int? Level, bool? Complete, string? Name);

    /// <summary>
    /// Reads the events written so far, also while the game is running. Each call starts at the top
    /// of the file, so a line left out as unfinished is picked up by a later call.
    /// </summary>
    private static List<AnalyticsEvent> ReadAnalytics(GameProcess game)
    {
        var path = Path.Combine(game.ProfileDirectory, "analytics.jsonl");
        // Before the first event there may be no file; callers that poll treat that as no events
        // yet.
        if (!File.Exists(path))
            return [];

        var events = new List<AnalyticsEvent>();
        // Sharing for writing is needed because the game may still have the file open.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        while (reader.ReadLine() is { } line)
        {
            // The game may be half-way through its newest line.
            if (!line.EndsWith('}'))
                break;

            using var e = JsonDocument.Parse(line);
            var root = e.RootElement;
            events.Add(new AnalyticsEvent(
                root.GetProperty("event").GetString() ?? "",
                root.TryGetProperty("level", out var level) ? level.GetInt32() : null,
                root.TryGetProperty("complete", out var complete) ? complete.GetBoolean() : null,
                root.TryGetProperty("name", out var name) ? name.GetString() : null));
        }

        return events;
    }

    /// <summary>The analytics lines without their wall-clock time, which is all that may differ between two runs.</summary>
    private static List<string> PlayedEvents(GameProcess game)
    {
        var lines = new List<string>();
        // Reads every line without allowing for an unfinished one, so the game must have exited.
        foreach (var line in File.ReadAllLines(Path.Combine(game.ProfileDirectory, "analytics.jsonl")))
        {
            var e = JsonNode.Parse(line)?.AsObject() ?? throw new InvalidDataException(line);
            e.Remove("time");
            lines.Add(e.ToJsonString());
        }

        return lines;
    }

    /// <summary>
    /// The raw text of the saved numbers, so the order and spelling of the entries count in a
    /// comparison as well as their values.
    /// </summary>
    private static string ProfileInts(GameProcess game)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        return prefs.RootElement.GetProperty("ints").GetRawText();
    }

    /// <summary>
    /// Counts distinct colours on every fourth pixel of every fourth row, from fromRow up to but
    /// not including toRow.
    /// </summary>
    private static int CountColours(Image image, int fromRow, int toRow)
    {
        var seen = new HashSet<int>();
        for (var y = fromRow; y < toRow; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Keeps the top three bits of each channel, 512 colours at most, so slight shading
                // counts as one. For 200,100,50 these are 6, 3 and 1, packed as 6 x 64 + 3 x 8 + 1
                // = 409.
                seen.Add(((c.R >> 5) << 6) | ((c.G >> 5) << 3) | (c.B >> 5));
            }
        }

        return seen.Count;
    }
}
