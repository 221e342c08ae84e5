/*
 * Starts fresh players at chosen levels and checks where the tutorial, the hard-level banner and
 * the message line stand and which of them gives way. AtLevel builds the game, widens the canvas
 * if asked and steps until play is in front; the tests then compare canvas boxes or press buttons
 * and watch the banner. BoardRect measures the drawn board and also serves the portrait and wide
 * layout tests, so a change to it shifts what they accept.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class TutorialPlacementTests
{
    public static readonly TheoryData<bool> Layouts = new() { false, true };

    // A fresh player may start at any level: on every shipped board, the tallest included, the tutorial's bubble
    // and its Skip button stay clear of the board, its tunnels and every stickman, in both layouts.
    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheTutorialCoversNoShippedBoard(bool wide)
    {
        // Level stays 0 if the loop never runs, so the last assertion keeps an empty set of levels
        // from passing.
        var highest = (Level: 0, Top: float.NegativeInfinity);
        for (int level = 1; level <= GameFixture.Shipped.Count; level++)
        {
            var f = AtLevel(level, wide);
            Assert.True(f.Game.Tutorial?.ActiveSelf, $"level {level}: the tutorial is not up for a fresh player");
            var board = BoardRect(f.Game);
            foreach (var part in new[] { "Bubble", "Skip" })
            {
                var rect = f.Game.Tutorial?.Find(part)?.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException($"no tutorial {part}");
                Assert.False(Overlap(rect, board), $"level {level}: the tutorial's {part} {rect} covers the board {board}{(wide ? " in the wide layout" : "")}");
            }

            if (board.YMax > highest.Top)
                highest = (level, board.YMax);
        }

        Assert.True(highest.Level > 0);
    }

    [Fact]
    public void OnAHardLevelTheBannerWaitsForTheTutorialToEnd()
    {
        // Takes the first shipped level that counts as hard, so the test needs at least one; First
        // throws if there is none.
        var hard = GameFixture.Shipped.First(l => l.IsHardLevel()).id;
        var f = AtLevel(hard, wide: false);
        var banner = f.Game.Router.hardLevelUITransform ?? throw new InvalidOperationException("no banner");
        Assert.True(f.Game.Tutorial?.ActiveSelf);
        Assert.False(banner.ActiveSelf);

        f.Press("SkipTutorial");
        Assert.False(f.Game.Tutorial?.ActiveSelf);
        Assert.True(banner.ActiveSelf);
    }

    /// <summary>
    /// In the portrait layout the message hides the banner for its 1 s; in the wide one both show
    /// together.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnAHardLevelAMessageCoversTheBannerOnlyWhereTheySharePlaceAndItComesBackAfter(bool wide, bool bannerStays)
    {
        var hard = GameFixture.Shipped.First(l => l.IsHardLevel()).id;
        var f = AtLevel(hard, wide);
        f.Press("SkipTutorial");
        var banner = f.Game.Router.hardLevelUITransform ?? throw new InvalidOperationException("no banner");
        Assert.True(banner.ActiveSelf);

        f.Game.Hud?.ShowToast("A message", 1f);
        Assert.Equal(bannerStays, banner.ActiveSelf);
        f.Step(1.2f);
        Assert.True(banner.ActiveSelf);

        // Put away while a message shows, it stays away after it.
        f.Game.Hud?.ShowToast("A message", 1f);
        // The end of a message must not bring back a banner that was told to hide in the meantime.
        f.Game.Router.ShowHardLevelUI(false);
        f.Step(1.2f);
        Assert.False(banner.ActiveSelf);
    }

    private static GameFixture AtLevel(int level, bool wide)
    {
        // A fresh profile started at the level, as --level does.
        var f = new GameFixture(debugLevel: level);
        if (wide)
        {
            // A 16:10 window's canvas, as the desktop gives it.
            f.Host.Screen.Width = 3072;
            f.Host.Screen.Height = 1920;
            f.Host.Screen.SafeArea = new ScreenRect(0, 0, 3072, 1920);
            // The canvas is fitted before the first step, so the frames that follow already run in
            // the wide layout.
            f.Game.FitCanvas(new Vector2(3072f, 1920f));
        }
        f.Step(2f);
        // If a panel is in front, its main button is pressed to go on to the level; the further
        // 1.5 s lets the tutorial come up.
        if (f.Game.FrontScreen == "panel")
            f.Game.PressMainButton();
        f.Step(1.5f);
        return f;
    }

    /// <summary>The canvas box (y up) the board takes: its shape as drawn, rim and all, and every sprite on it.</summary>
    internal static ScreenRect BoardRect(GameScene game)
    {
        // Starting from inverted infinities, the first point sets both ends of the box.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        void Add(SceneNode node)
        {
            // Returning here leaves out the whole subtree, so children of a hidden node don't
            // stretch the box.
            if (!node.ActiveInHierarchy)
                return;
            if (node.Get<SpriteView>() is { sprite: not null } view)
            {
                var b = view.DrawnBounds;
                // Both corners go through Min and Max, so the box comes out right even if the
                // mapping to the canvas swaps their order.
                foreach (var corner in new[] { b.Min, b.Max })
                {
                    var p = game.ScreenPointOf(corner);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            foreach (var child in node.Children)
                Add(child);
        }

        // A missing part throws, since leaving it out would shrink the box and let overlaps
        // through.
        foreach (var name in new[] { "Shape", "Customs", "Stickmans" })
            Add(game.Board.Node.Find(name) ?? throw new InvalidOperationException($"no {name} on the board"));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Boxes that only touch don't overlap: with a from 0 to 10 and b starting at 10, b.X &lt; a.X
    /// + a.Width is 10 &lt; 10, false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.YMax && b.Y < a.YMax;
}
