using System.Numerics;
using Raylib_cs;
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>A wall in the real window reads as a block: far from the floor a stickman can cross, and from a box.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WallWindowTests(XvfbFixture xvfb)
{
    // Summed over red, green and blue: the floor and a wall each vary by a few tens across their patch.
    private const int ClearMargin = 150;

    [Fact]
    public void AWallCellIsDrawnFarFromAFloorCellAndFromABox()
    {
        var path = Path.Combine(GalleryPictures.KeptFolder(), "walls.png");
        var (scene, wall, floor, box) = WalledBoard();
        using var pictures = GalleryPictures.Shoot(xvfb, Path.GetDirectoryName(path)!, new GalleryShot(path, scene, 30));
        var wallColour = Mean(pictures[0], wall);
        var floorColour = Mean(pictures[0], floor);
        var boxColour = Mean(pictures[0], box);
        Assert.True(Distance(wallColour, floorColour) > ClearMargin, $"wall {wallColour} against floor {floorColour}");
        Assert.True(Distance(wallColour, boxColour) > ClearMargin, $"wall {wallColour} against box {boxColour}");
    }

    /// <summary>A 6 x 6 board with two walls, a walkable hole and a box among sleeping stickmen; the canvas points of one of each.</summary>
    private static (Scene Scene, Vector2 Wall, Vector2 Floor, Vector2 Box) WalledBoard()
    {
        var level = new Level { rows = 6, columns = 6, numberOfColors = 4, numberOfTargets = 5, shapeSprite = SpriteCatalog.Get("Shapes/Square"), shapeOffset = 0.8f };
        foreach (var (x, y, type) in new[] { (1, 1, LevelCellType.EmptyNotWalkable), (2, 1, LevelCellType.EmptyNotWalkable), (4, 2, LevelCellType.EmptyWalkable), (1, 3, LevelCellType.Box) })
            level.customCells.Add(new LevelCustomCell { position = new Int2(x, y), type = type });
        level.idleCells.AddRange(Enumerable.Range(0, 6).Select(x => new Int2(x, 5)));

        var host = new HeadlessHost(seed: 5, resources: GameResources.Instance);
        // Fourth in its catalogue, so the board is dealt in full rather than by a first level's fixed plan.
        var first = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.Take(3);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = [.. first, level], DebugCurrentLevel = 4 });
        host.Frames(1);
        host.Step(2f);
        game.Tutorial?.SetActive(false);
        var grid = game.Board.grid ?? throw new InvalidOperationException("the board built no grid");
        Vector2 At(int x, int y)
        {
            var screen = game.ScreenPointOf(grid.GetCellPosition(y, x));
            return new Vector2(screen.X, Letterbox.CanvasHeight - screen.Y);
        }

        return (host.Scene, At(1, 1), At(4, 2), At(1, 3));
    }

    // A patch of a few pixels round the point: a mortar line or a nail does not decide it.
    private static Vector3 Mean(Raylib_cs.Image picture, Vector2 at)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var dy = -6; dy <= 6; dy += 2)
        {
            for (var dx = -6; dx <= 6; dx += 2)
            {
                var c = Raylib.GetImageColor(picture, (int)at.X + dx, (int)at.Y + dy);
                sum += new Vector3(c.R, c.G, c.B);
                count++;
            }
        }

        return sum / count;
    }

    private static float Distance(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);
}
