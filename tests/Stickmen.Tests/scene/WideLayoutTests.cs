/*
 * Opens every shipped level at three canvas widths and checks that each booster button lies inside
 * the canvas and covers nothing already placed. The board's box comes from
 * TutorialPlacementTests.BoardRect, the slot rows' from Rect and the buttons' from ButtonRect, all
 * in canvas units, so Overlap can compare them directly.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>What the wide layout keeps apart on every shipped level, from a 4:3 window to a 16:9 one.</summary>
public class WideLayoutTests
{
    private static readonly string[] Boosters = ["BoosterUndo", "BoosterRocket", "BoosterSwap", "BoosterHint"];

    /// <summary>
    /// At a height of 1920 these widths give 4:3 (2560), 16:10 (3072) and about 16:9 (3413).
    /// </summary>
    [Theory]
    [InlineData(2560f)]
    [InlineData(3072f)]
    [InlineData(3413f)]
    public void TheBoostersColumnStaysOnTheCanvasClearOfTheBoardTheSlotsAndTheTopButtons(float width)
    {
        for (int level = 1; level <= GameFixture.Shipped.Count; level++)
        {
            var f = new GameFixture(debugLevel: level);
            f.Host.Screen.Width = (int)width;
            f.Host.Screen.Height = 1920;
            f.Host.Screen.SafeArea = new ScreenRect(0, 0, width, 1920);
            f.Game.FitCanvas(new Vector2(width, 1920f));
            f.Step(2f);

            var board = TutorialPlacementTests.BoardRect(f.Game);
            // One box spans both rows, so any gap between them counts as taken too.
            var slots = Rect(f.Game.Board.targetControllers.Select(t => t.Node).Concat(f.Game.Board.queueTargetControllers.Select(t => t.Node)), f.Game);
            var taken = new List<(string Name, ScreenRect Rect)> { ("board", board), ("slot rows", slots) };
            foreach (var name in new[] { "Restart", "Settings" })
                taken.Add((name, ButtonRect(f.Game, name)));

            foreach (var name in Boosters)
            {
                var booster = ButtonRect(f.Game, name);
                Assert.True(booster.X >= 0f && booster.XMax <= width && booster.Y >= 0f && booster.YMax <= 1920f, $"level {level}, {width:0} wide: {name} {booster} leaves the canvas");
                foreach (var (other, rect) in taken)
                    Assert.False(Overlap(booster, rect), $"level {level}, {width:0} wide: {name} {booster} covers the {other} {rect}");
                // Each booster joins the list once checked, so the next is held clear of it as
                // well: Undo is compared with 4 boxes, Hint with 7.
                taken.Add((name, booster));
            }
        }
    }

    private static ScreenRect ButtonRect(GameScene game, string name) =>
        game.Buttons[name].Node.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException($"{name} has no place");

    /// <summary>
    /// Every node must have a SpriteView, or this throws. With no nodes the infinities would remain
    /// and the box would mean nothing.
    /// </summary>
    private static ScreenRect Rect(IEnumerable<SceneNode> nodes, GameScene game)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var node in nodes)
        {
            var b = node.Get<SpriteView>()?.Bounds ?? throw new InvalidOperationException($"{node.Name} draws nothing");
            foreach (var corner in new[] { b.Min, b.Max })
            {
                var p = game.ScreenPointOf(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.YMax && b.Y < a.YMax;
}
