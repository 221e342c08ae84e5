/*
 * Runs the real game on an X display of a given size and checks its wide layout from outside,
 * through the window's geometry, its pixels and the layout file the game writes. The abstract
 * class holds the tests; the two sealed classes at the end supply a screen fixture with its size,
 * and the inherited tests run once for each. A test starts the game, finds its window, waits until
 * the layout file shows the state it needs, and only then measures. The size passed in must match
 * the fixture's display, because the expected values are worked out from it.
 */
using System.Numerics;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>The first window on the two commonest wide screens: wide, with the board as large as the height allows.</summary>
public abstract class WideLayoutWindowTests(XvfbFixture xvfb, int screenWidth, int screenHeight)
{
    /// <summary>How tall a stickman stood, measured the same way, in the first (portrait, 366 x 652) window of a 1366 x 768 screen before there was a wide layout.</summary>
    public const float PortraitStickmanOn768 = 33f;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void TheFirstWindowIsWideWithTheControlsBesideTheBoardAndLargePieces()
    {
        using var game = GameProcess.Start(xvfb.Display, "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        var layout = GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Stickmen.Count == 9, RunTimeout, game);
        var g = xvfb.Xdo.Geometry(window);

        // 16:10 (or the screen's own shape), 85% of the screen's height, centred.
        Assert.InRange(g.Height, (int)(screenHeight * 0.84), (int)(screenHeight * 0.86));
        // Ten widths against sixteen heights leave one pixel for rounding the width: 1043 x 652
        // gives 10430 against 10432.
        Assert.InRange(g.Width * 10, (g.Height * 16) - 10, (g.Height * 16) + 10);
        Assert.InRange(g.X + (g.Width / 2), (screenWidth / 2) - 2, (screenWidth / 2) + 2);
        var canvas = layout.Canvas ?? throw new InvalidOperationException("no canvas in the layout file");
        Assert.True(canvas.Width > canvas.Height, $"The canvas is {canvas.Width} x {canvas.Height}.");

        // Every control stands to the side of the board and its slot rows, none over them.
        var boardLeft = layout.Slots.Min(s => s.X) - 60f;
        // The board's sides are taken from the slot row: 60 canvas units beyond the outermost
        // slots.
        var boardRight = layout.Slots.Max(s => s.X) + 60f;
        foreach (var (name, at) in layout.Buttons)
            Assert.True(at.X < boardLeft || at.X > boardRight, $"{name} at {at} stands over the board ({boardLeft} to {boardRight}).");
        Assert.All(["BoosterUndo", "BoosterRocket", "BoosterSwap", "Settings", "Restart"], b => Assert.True(layout.Buttons[b].X > boardRight, $"{b} is not on the right."));

        // The pieces as the window shows them: an awake stickman away from the tutorial's hand.
        Thread.Sleep(500);
        var shown = WindowPixels.Grab(xvfb.Display, window, g.Width, g.Height);
        var awake = layout.Stickmen.Where(s => s.State == "Idle").OrderByDescending(s => s.Column).First();
        // The layout gives the place and height in canvas units, while the grabbed pixels are the
        // window's, so both are converted before measuring.
        var (figure, symbol) = PieceMeasure.Measure(shown, canvas.ToWindow(awake.Point), awake.Height * canvas.Scale);
        // The portrait height is scaled to this screen: 33 px at a height of 768 and 46.4 px at
        // 1080, so the stickman must reach 49.5 px or 69.6 px.
        var before = PortraitStickmanOn768 * screenHeight / 768f;
        Assert.True(figure >= 1.5f * before, $"A stickman stands {figure} px tall; the portrait window showed {before:0} px.");
        // Whole-number arithmetic: the least symbol height is 10 px at 768 and 14 px at 1080.
        Assert.True(symbol >= 10 * screenHeight / 768, $"A chest symbol is {symbol} px tall on a {figure} px stickman.");
        Console.WriteLine($"{screenWidth} x {screenHeight}: window {g.Width} x {g.Height}, stickman {figure} px, symbol {symbol} px, sprite {awake.Height * canvas.Scale:0.0} px");
    }

    [Fact]
    public void TheLayoutFollowsTheWindowBetweenWideAndTallWithoutARestart()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "3", "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        // The tall canvas is 1080 x 1920, so a width above 1920 tells that the file describes the
        // wide layout.
        var wide = GameLayout.WaitFor(layoutFile, l => l.Screen == "play" && l.Canvas is { Width: > 1920 }, RunTimeout, game);
        Assert.True(wide.Buttons["BoosterUndo"].Y < wide.Slots.Max(s => s.Y), "In the wide layout the boosters stand beside the slot rows.");

        xvfb.Xdo.Resize(window, 500, 900);
        var tall = GameLayout.WaitFor(layoutFile, l => l.Canvas is { Width: 1080, Height: 1920 }, RunTimeout, game);
        Assert.True(tall.Buttons["BoosterUndo"].Y > tall.Slots.Max(s => s.Y), "In the tall layout the boosters stand below the slot rows.");
        Assert.True(Math.Abs(tall.Buttons["BoosterUndo"].X - 540f) < 300f, "In the tall layout the boosters are centred below the board.");

        xvfb.Xdo.Resize(window, 1000, 600);
        // The last layout read was the tall one, so a canvas this wide can only come from a write
        // after the second resize.
        var again = GameLayout.WaitFor(layoutFile, l => l.Canvas is { Width: > 1920 }, RunTimeout, game);
        Assert.True(again.Buttons["BoosterUndo"].X > again.Slots.Max(s => s.X), "Wide again, the boosters went back to the right.");
        // The same stickmen before and after show that the level was carried over; the ids are
        // sorted because their order in the file is no part of the check.
        Assert.Equal(wide.Stickmen.Select(s => s.Id).Order(), again.Stickmen.Select(s => s.Id).Order());
        Assert.False(game.HasExited, "The game quit:\n" + game.Output);
    }
}

/// <summary>
/// The collection shares one display among its tests and keeps them from running side by side.
/// </summary>
[Collection(LaptopScreenCollection.Name)]
public sealed class LaptopWideLayoutWindowTests(LaptopScreenFixture xvfb)
    : WideLayoutWindowTests(xvfb, LaptopScreenFixture.ScreenWidth, LaptopScreenFixture.ScreenHeight);

[Collection(FullHdScreenCollection.Name)]
public sealed class FullHdWideLayoutWindowTests(FullHdScreenFixture xvfb)
    : WideLayoutWindowTests(xvfb, FullHdScreenFixture.ScreenWidth, FullHdScreenFixture.ScreenHeight);
