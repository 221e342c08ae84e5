using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>What the portrait layout keeps apart on every shipped level, as a fresh player starting there sees it.</summary>
public class PortraitLayoutTests
{
    /// <summary>The least clear space between the waiting row and the booster buttons, in canvas units.</summary>
    private const float BoosterClearance = 20f;

    [Fact]
    public void TheMessageLineStandsOverTheBoardClearOfTheTopBarAndTheBoostersClearTheWaitingRowAndSkip()
    {
        for (int level = 1; level <= GameFixture.Shipped.Count; level++)
        {
            var f = new GameFixture(debugLevel: level);
            f.Step(2f);
            if (f.Game.FrontScreen == "panel")
                f.Game.PressMainButton();
            f.Step(1.5f);
            Assert.True(f.Game.Tutorial?.ActiveSelf, $"level {level}: the tutorial is not up for a fresh player");

            var toast = Rect(f.Game.UiRoot.Find("HUD")?.Find("Visible")?.Find("Toast"));
            var bubble = Rect(f.Game.Tutorial?.Find("Bubble"));
            var skip = Rect(f.Game.Tutorial?.Find("Skip"));
            var board = TutorialPlacementTests.BoardRect(f.Game);
            var queue = SpriteRect(f.Game, f.Game.Board.queueTargetControllers.Select(t => t.Node));
            // Above the board, tunnels and all: under it stickmen run down to the slot row and stand there.
            Assert.True(toast.Y >= board.YMax, $"level {level}: the message line {toast} reaches down into the board {board}");
            foreach (var name in new[] { "CoinFrame", "Level", "Restart", "Settings" })
            {
                var top = Rect(f.Game.UiRoot.Find("HUD")?.Find("Visible")?.Find(name));
                Assert.False(Overlap(toast, top), $"level {level}: the message line {toast} covers the top bar's {name} {top}");
            }

            // It shares its place with the tutorial's words, which step aside while a message shows and come back after.
            Assert.True(Overlap(toast, bubble));
            f.Game.Hud?.ShowToast("A message", 1f);
            Assert.False(f.Game.Tutorial?.Find("Bubble")?.ActiveSelf, $"level {level}: the tutorial's words show under the message line");
            f.Step(1.2f);
            Assert.False(f.Game.UiRoot.Find("HUD")?.Find("Visible")?.Find("Toast")?.ActiveSelf);
            Assert.True(f.Game.Tutorial?.Find("Bubble")?.ActiveSelf, $"level {level}: the tutorial's words did not come back after the message");
            // The hand bobs under the stickman it points at: all the way round, it stays clear of the message line.
            var hand = f.Game.Tutorial?.Find("Hand");
            Assert.True(hand?.ActiveSelf, $"level {level}: the tutorial's hand points at nothing");
            for (int frame = 0; frame < 70; frame++)
            {
                f.Host.Frames(1);
                Assert.False(Overlap(toast, Rect(hand)), $"level {level}: the message line {toast} covers the tutorial's hand {Rect(hand)}");
            }


            foreach (var kind in new[] { "Undo", "Rocket", "Swap", "Hint" })
            {
                var booster = Rect(f.Game.Buttons["Booster" + kind].Node);
                Assert.True(queue.Y - booster.YMax >= BoosterClearance, $"level {level}: the {kind} button's top {booster.YMax:0} is {queue.Y - booster.YMax:0} under the waiting row's bottom {queue.Y:0}");
                Assert.False(Overlap(booster, skip), $"level {level}: the tutorial's Skip {skip} covers the {kind} button {booster}");
            }
        }
    }

    private static ScreenRect Rect(SceneNode? node) =>
        node?.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException("a part of the layout is missing");

    /// <summary>The canvas box (y up) the sprites of the nodes take together.</summary>
    private static ScreenRect SpriteRect(GameScene game, IEnumerable<SceneNode> nodes)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var node in nodes)
        {
            var b = node.Get<SpriteView>()?.Bounds ?? throw new InvalidOperationException($"{node.Name} draws nothing");
            var min = game.ScreenPointOf(b.Min);
            var max = game.ScreenPointOf(b.Max);
            (x0, y0, x1, y1) = (MathF.Min(x0, min.X), MathF.Min(y0, min.Y), MathF.Max(x1, max.X), MathF.Max(y1, max.Y));
        }

        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.YMax && b.Y < a.YMax;
}
