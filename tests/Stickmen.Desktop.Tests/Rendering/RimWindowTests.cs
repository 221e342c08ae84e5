using System.Numerics;
using Raylib_cs;
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>On a tall board of small cells, the awake top row stands inside the rim in the real window.</summary>
[Collection(DesktopCollection.Name)]
public sealed class RimWindowTests(XvfbFixture xvfb)
{
    [Fact]
    public void TheTopRowsStandingFiguresKeepTheRimAboveTheirHeads()
    {
        var path = Path.Combine(GalleryPictures.KeptFolder(), "rim.png");
        var (scene, heads, rim) = TallBoard();
        using var pictures = GalleryPictures.Shoot(xvfb, Path.GetDirectoryName(path)!, new GalleryShot(path, scene, 30));
        var picture = pictures[0];
        Assert.Equal(6, heads.Count);
        foreach (var head in heads)
        {
            // Down the figure's middle from well above it: past the dark backdrop, the board's rim and face
            // come first, at least the rim's width of them, before any pixel of the figure.
            int y = (int)head.Above;
            Assert.True(IsDark(Raylib.GetImageColor(picture, (int)head.X, y)), $"at x {head.X:0}: y {y} is not over the backdrop");
            while (y < head.Y && IsDark(Raylib.GetImageColor(picture, (int)head.X, y)))
                y++;
            int board = 0;
            while (y + board < head.Y && IsBoard(Raylib.GetImageColor(picture, (int)head.X, y + board)))
                board++;
            Assert.True(board >= rim - 2, $"at x {head.X:0}: {board} px of the board above the figure from y {y}, the rim alone is {rim:0} px");
        }
    }

    /// <summary>A 9 x 6 board on the tall shape, top and bottom rows awake; the canvas points of the top row's stickmen, with a point a figure's height over each, and the rim's width in pixels.</summary>
    private static (Scene Scene, List<(float X, float Y, float Above)> Heads, float Rim) TallBoard()
    {
        var level = new Level { rows = 9, columns = 6, numberOfColors = 4, numberOfTargets = 5, shapeSprite = SpriteCatalog.Get("Shapes/Tall"), shapeOffset = 0.8f };
        level.idleCells.AddRange(Enumerable.Range(0, 6).Select(x => new Int2(x, 0)));
        level.idleCells.AddRange(Enumerable.Range(0, 6).Select(x => new Int2(x, 8)));

        var host = new HeadlessHost(seed: 5, resources: GameResources.Instance);
        var first = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.Take(3);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = [.. first, level], DebugCurrentLevel = 4 });
        host.Frames(1);
        host.Step(2f);
        game.Tutorial?.SetActive(false);
        Vector2 At(Vector3 world)
        {
            var screen = game.ScreenPointOf(world);
            return new Vector2(screen.X, Letterbox.CanvasHeight - screen.Y);
        }

        var heads = game.Board.stickmanControllers.Where(s => s.gridPosition.y == 0 && s.CanMove()).Select(s => (At(s.Node.Position).X, At(s.Node.Position).Y, At(s.Node.Position + new Vector3(0f, 1.2f * SpriteCatalog.StickmanHeight, 0f)).Y)).ToList();
        var shape = game.Board.shapeSpriteRenderer ?? throw new InvalidOperationException("the board has no shape");
        var drawn = shape.DrawnBounds;
        float width = At(drawn.Max).X - At(drawn.Min).X;
        return (host.Scene, heads, SpriteCatalog.ShapeRim * width);
    }

    // The backdrop behind the board and the board's shadow.
    private static bool IsDark(Raylib_cs.Color c) => c.R + c.G + c.B < 3 * 110;

    // The rim's blue-grey and the face's near white, dots and edge line included; no stickman's colour or ink.
    private static bool IsBoard(Raylib_cs.Color c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 140 && c.B + 8 >= c.R && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 70;
}
