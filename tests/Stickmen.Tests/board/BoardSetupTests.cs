/*
 * Checks what the board builds from a level: the drawn shape, cell positions, wall blocks, boxes,
 * tunnels, colours, slots and the hard-level banner. Each test makes its own BoardFixture, from
 * the shipped levels or from a small level of TestLevels, and most of the layout is read straight
 * after construction, before any further time has passed. The tests that restart step the clock as
 * well, to show that blocks are laid afresh and that a pop-in or auto-play of the cleared board
 * has no effect on the next one. Expected positions are worked out by hand from the shape's size,
 * so a change to the board's margins or offsets has to be carried over here.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class BoardSetupTests
{
    /// <summary>
    /// One case for each shipped level; ids count from 1.
    /// </summary>
    public static TheoryData<int> ShippedIds() => [.. Enumerable.Range(1, GameFixture.Shipped.Count)];

    // A stickman standing on the top row rises above the shape's box; the rim is drawn over it, and the cells
    // stay where the box alone puts them.
    [Theory]
    [MemberData(nameof(ShippedIds))]
    public void TheDrawnRimHoldsTheTopRowsFiguresAndTheCellsStayOnTheShapesBox(int id)
    {
        var f = new BoardFixture(GameFixture.Shipped, id);
        var shape = f.Board.shapeSpriteRenderer!;
        var box = shape.Bounds;
        var drawn = shape.DrawnBounds;
        var grid = f.Board.grid!;
        // The rows share the height of the box less a margin of 0.15. A box 8 high with 7 rows
        // gives 7.85 / 7, about 1.121 for each cell.
        float cellHeight = (box.Size.Y - 0.15f) / grid.GetNumberOfRows();

        // The lower edge stays put, so whatever is added for tall figures goes on at the top only.
        Assert.Equal(box.Min.Y, drawn.Min.Y, 4);
        Assert.Equal(box.Max.Y - (cellHeight / 2f), grid.GetCellPosition(0, 0).Y, 4);
        // The rim's thickness is a share of the shorter drawn side. Taking it off the drawn top
        // gives the edge of the face, which no figure of the top row may pass.
        float faceTop = drawn.Max.Y - (SpriteCatalog.ShapeRim * MathF.Min(drawn.Size.X, drawn.Size.Y));
        foreach (var stickman in f.Board.stickmanControllers.Where(s => s.gridPosition.y == 0))
        {
            var figure = stickman.Node.Get<SpriteView>()!.Bounds;
            Assert.True(figure.Max.Y <= faceTop, $"level {id}: the top of column {stickman.gridPosition.x}'s figure, {figure.Max.Y:0.000}, is over the face's edge at {faceTop:0.000}");
        }
    }

    /// <summary>
    /// Three rows on a shape 8 high make cells about 2.6 high, which leaves some 1.3 above the
    /// centre of the top row, so nothing has to be drawn above the shape.
    /// </summary>
    [Fact]
    public void ABoardWhoseTopRowHasRoomDrawsNoMoreThanItsShape()
    {
        var level = TestLevels.Make(rows: 3, columns: 2, shape: new Sprite("test/6x8", 6f, 8f), shapeOffset: 1f);
        var f = new BoardFixture(level);

        Assert.Equal(0f, f.Board.shapeSpriteRenderer!.drawnAbove);
    }

    [Fact]
    public void ShapeOfSixByEightLaysFiveColumnsAndSevenRowsOverIt()
    {
        var shape = new Sprite("test/6x8", 6f, 8f);
        var level = TestLevels.Make(rows: 7, columns: 5, shape: shape, shapeOffset: 1f, custom: [(0, 6, LevelCellType.Tunnel), (4, 6, LevelCellType.Box)]);
        var f = new BoardFixture(level);
        var grid = f.Board.grid!;

        // Columns are 5.95 / 5 = 1.19 apart and centred on zero, so the first of five stands at -2
        // x 1.19 = -2.38.
        float[] expectedX = [-2.38f, -1.19f, 0f, 1.19f, 2.38f];
        for (int c = 0; c < 5; c++)
        {
            Assert.Equal(expectedX[c], grid.GetCellPosition(0, c).X, 3);
        }

        float cellHeight = 7.85f / 7f;
        // With the offset of 1 the shape's top edge is at 1 + 8 / 2 = 5, and half a cell of 1.1214
        // below it is 4.4393. Row numbers grow downwards, so row 6 is six cell heights lower.
        Assert.Equal(4.4393f, grid.GetCellPosition(0, 0).Y, 3);
        Assert.Equal(4.4393f - (6 * cellHeight), grid.GetCellPosition(6, 0).Y, 3);

        var tunnel = f.Board.tunnelControllers[new Int2(0, 6)].Node.Position;
        // Tunnels and boxes are raised from the centre of their cell in proportion to its height:
        // 0.729 is 0.65 of 1.1214, and 0.2243 further down is 0.2 of it.
        Assert.Equal(0.729f, tunnel.Y - grid.GetCellPosition(6, 0).Y, 3);
        var box = f.Board.boxControllers[new Int2(4, 6)].Node.Position;
        Assert.Equal(0.2243f, box.Y - grid.GetCellPosition(6, 4).Y, 3);
    }

    [Fact]
    public void EveryWallCellGetsABlockThatFillsItAndARestartLaysThemAgainWithoutLeftovers()
    {
        var shape = new Sprite("test/6x8", 6f, 8f);
        // Only the two EmptyNotWalkable cells should get a block; the walkable empty cell and the
        // box are there to show that they get none.
        var level = TestLevels.Make(rows: 7, columns: 5, shape: shape, shapeOffset: 1f, custom: [(1, 2, LevelCellType.EmptyNotWalkable), (3, 5, LevelCellType.EmptyNotWalkable), (2, 2, LevelCellType.EmptyWalkable), (0, 6, LevelCellType.Box)]);
        var f = new BoardFixture(level);
        var grid = f.Board.grid!;
        var cell = new Vector2(5.95f / 5f, 7.85f / 7f);

        void AssertBlocks()
        {
            // Inactive nodes are left out, so a block put away by the restart does not count,
            // while one left showing would raise the count above two.
            var blocks = f.Board.customsTransform!.Children.Where(n => n.ActiveSelf && n.Get<SpriteView>()?.sprite?.Name == "Board/Wall").ToList();
            Assert.Equal(2, blocks.Count);
            foreach (var (x, y) in new[] { (1, 2), (3, 5) })
            {
                // The pairs are column and row, but GetCellPosition wants the row first.
                var at = grid.GetCellPosition(y, x);
                var block = Assert.Single(blocks, b => Vector3.Distance(b.Position, at) < 1e-3f);
                var size = block.Get<SpriteView>()!.Bounds.Size;
                // The block may fall short of its cell by up to a tenth but never reach into the
                // next: between 1.071 and 1.19 wide here.
                Assert.InRange(size.X, 0.9f * cell.X, cell.X);
                Assert.InRange(size.Y, 0.9f * cell.Y, cell.Y);
            }
        }

        AssertBlocks();
        f.Game.GameManager.RestartLevel();
        f.Step(0.1f);
        AssertBlocks();
    }

    /// <summary>
    /// Level id 1 has set colours, row by row. BoardReuseTests relies on this when it taps the
    /// bottom row as a ready match of three reds.
    /// </summary>
    [Fact]
    public void FirstLevelColoursItsRowsFromTheTopDown()
    {
        var level = TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3));
        var f = new BoardFixture(level, id: 1);

        StickmanColor ColorAt(int x, int y) => f.At(x, y).color;
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal(StickmanColor.Yellow, ColorAt(x, 0)));
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal(StickmanColor.Blue, ColorAt(x, 1)));
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal(StickmanColor.Red, ColorAt(x, 2)));
    }

    [Fact]
    public void BuildLeavesOnlyIdleCellsAwakeAndNamesStickmenInOrder()
    {
        var level = TestLevels.Make(rows: 3, columns: 3, idle: [new Int2(1, 2)]);
        var f = new BoardFixture(level, id: 1);

        Assert.True(f.At(1, 2).CanMove());
        // Nine cells with one idle leaves eight asleep.
        Assert.Equal(8, f.Board.stickmanControllers.Count(s => s.IsSleeping()));
        // The filler levels before it were built first, so numbering runs on across levels.
        var names = f.Board.stickmanControllers.Select(s => int.Parse(s.Node.Name["Stickman".Length..])).ToList();
        // The numbers need not start at 1, only rise in list order; the last one must equal the
        // board's running index.
        Assert.Equal(names.OrderBy(n => n), names);
        Assert.Equal(f.Board.stickmanIndex, names[^1]);
    }

    [Fact]
    public void OneTunnelTakesEveryStickmanLeftOverByTheGrid()
    {
        var level = TestLevels.Make(rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)], idle: TestLevels.Row(1, 3));
        for (int seed = 1; seed <= 5; seed++)
        {
            var f = new BoardFixture(level, seed: seed);
            int leftOver = f.Board.stickmanColors.Count;
            Assert.Equal(leftOver, f.Board.tunnelControllers[new Int2(1, 0)].NumberOfElementsLeft);
            // Rules out an empty plan, for which the equality above would hold as 0 = 0.
            Assert.True(leftOver > 0);
        }
    }

    /// <summary>
    /// The first tunnel takes a random part around half of the left-over stickmen and the second
    /// gets the remainder, so no stickman of the plan is lost.
    /// </summary>
    [Fact]
    public void TwoTunnelsShareTheLeftOverWithARandomSplit()
    {
        // 4 x 4 with two tunnels and one blocked cell: 13 stickmen on the grid, a plan of 18 or more.
        var level = TestLevels.Make(rows: 4, columns: 4, idle: TestLevels.Row(3, 4),
            custom: [(0, 0, LevelCellType.Tunnel), (3, 0, LevelCellType.Tunnel), (1, 0, LevelCellType.EmptyNotWalkable)]);
        var splits = new HashSet<(int, int)>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var f = new BoardFixture(level, seed: seed);
            int first = f.Board.tunnelControllers[new Int2(0, 0)].NumberOfElementsLeft;
            int second = f.Board.tunnelControllers[new Int2(3, 0)].NumberOfElementsLeft;
            int n = first + second;
            Assert.Equal(f.Board.stickmanColors.Count, n);
            int share = n / 2;
            // The bounds are rounded down. With 5 left over the share is 2, so the first tunnel
            // holds from 1 (1.6) to 2 (2.4) and the second has the other 4 or 3.
            Assert.InRange(first, (int)MathF.Floor(share * 0.8f), (int)MathF.Floor(share * 1.2f));
            splits.Add((first, second));
        }

        // The set keeps equal pairs once, so a split that came out the same for all 30 seeds would
        // leave a single entry.
        Assert.True(splits.Count > 1, "the split varies with the draw");
    }

    /// <summary>
    /// Slot i of n stands at i - (n - 1) / 2: six slots run from -2.5 to 2.5, and an odd number
    /// puts one at zero. The queue row has as many slots at the same places.
    /// </summary>
    [Theory]
    [InlineData(7, new float[] { -3, -2, -1, 0, 1, 2, 3 })]
    [InlineData(6, new float[] { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f })]
    [InlineData(8, new float[] { -3.5f, -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f, 3.5f })]
    [InlineData(1, new float[] { 0 })]
    public void SlotsStandOneUnitApartInBothRowsCentredUnderTheBoard(int targets, float[] xs)
    {
        var f = new BoardFixture(TestLevels.Make(rows: 1, columns: 3, targets: targets, idle: TestLevels.Row(0, 3)));
        Assert.Equal(xs, f.Board.targetControllers.Select(t => MathF.Round(t.Node.Position.X, 3)).ToArray());
        Assert.Equal(xs, f.Board.queueTargetControllers.Select(t => MathF.Round(t.Node.Position.X, 3)).ToArray());
        Assert.All(f.Board.queueTargetControllers, t => Assert.True(t.IsQueue()));
        Assert.All(f.Board.targetControllers, t => Assert.False(t.IsQueue()));
    }

    [Fact]
    public void NoTargetsMeansNoSlots()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 1, columns: 3, targets: 0, idle: TestLevels.Row(0, 3)));
        Assert.Empty(f.Board.targetControllers);
        Assert.Empty(f.Board.queueTargetControllers);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void HardLevelShowsItsBannerAtStart(int id, bool shown)
    {
        SceneNode? banner = null;
        var level = TestLevels.Make(rows: 1, columns: 3, idle: TestLevels.Row(0, 3));
        // The banner has to be in place before the level starts, so it is made in the arrange
        // callback, which runs within the fixture's constructor.
        _ = new BoardFixture(level, id: id, arrange: g =>
        {
            banner = g.Scene.CreateNode("banner");
            // Hidden first, so that only the start of a hard level can account for it being
            // active.
            banner.SetActive(false);
            g.Router.hardLevelUITransform = banner;
        });
        Assert.NotNull(banner);
        Assert.Equal(shown, banner.ActiveSelf);
    }

    [Fact]
    public void RestartingDuringAPopInNeitherThrowsNorWakesTheGoneStickman()
    {
        var level = TestLevels.Make(rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)], idle: [new Int2(1, 1)]);
        var f = new BoardFixture(level);
        f.TapStickman(1, 1);
        // Tapping the stickman below the tunnel frees that cell and the tunnel sends out the next
        // one, which is appended to the board's list and sleeps until its pop-in ends.
        var popped = f.Board.stickmanControllers[^1];
        Assert.True(popped.IsSleeping());

        f.Step(0.1f);
        f.Game.GameManager.RestartLevel();
        // A full second gives a wake-up still pending from the old board the chance to go off and
        // show itself.
        f.Step(1f);

        Assert.True(popped.IsDestroyed);
        Assert.True(popped.IsSleeping());
        Assert.DoesNotContain(popped, f.Board.stickmanControllers);
    }

    [Fact]
    public void AutoPlayOfAnEarlierLevelStopsWhenTheBoardIsCleared()
    {
        var level = TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3));
        var f = new BoardFixture(level, id: 1);
        f.Board.debugStickmans = true;
        // The flag is on for this restart only, so this board starts playing by itself and gets
        // 0.05 seconds to begin.
        f.Game.GameManager.RestartLevel();
        f.Step(0.05f);
        // Switched off before the second restart, so the new board does not play by itself and a
        // stickman with a slot could only come from the earlier auto-play.
        f.Board.debugStickmans = false;
        f.Game.GameManager.RestartLevel();

        f.Step(2f);

        Assert.DoesNotContain(f.Board.stickmanControllers, s => s.HasTarget());
    }
}
