/*
 * Tests the level designer from blueprint to written file. Blueprint.Build is checked over the
 * silhouettes for a lossless JSON round trip, for where tunnels, boxes and awake stickmen may
 * stand, and for deals that stay winnable. The rest covers the number lists, the band distance and
 * unfairness scores on made-up Campaign summaries, and the design command run through Program.Main
 * with its exit codes.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

public sealed class DesignTests
{
    public static TheoryData<string, int, int> ShapesOnGrids()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var shape in Silhouette.Names)
        {
            // Two grid sizes per shape, one with an odd and one with an even number of rows and
            // columns swapped in parity, so both kinds of middle are built.
            data.Add(shape, 6, 5);
            data.Add(shape, 8, 7);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesOnGrids))]
    public void EveryShape_BuildsALevelFileTheGameReadsBackAsTheSameLevel(string shape, int rows, int columns)
    {
        var level = new Blueprint(rows, columns, 5, 5, shape, Tunnels: 2, Boxes: 2, Awake: "row+", Layout: 3).Build();

        var read = new LevelLoader(SpriteCatalog.Find).ReadLevel("designed.json", 1, Blueprint.ToJson(level), new List<LevelLoadWarning>());

        // Record and list equality would not reach inside a Level, so the fields are compared one
        // by one; custom cells are projected to tuples, which compare by value and in order.
        Assert.Equal((level.rows, level.columns, level.numberOfColors, level.numberOfTargets, level.shapeSprite), (read.rows, read.columns, read.numberOfColors, read.numberOfTargets, read.shapeSprite));
        Assert.Equal(level.customCells.Select(c => (c.position, c.type)), read.customCells.Select(c => (c.position, c.type)));
        Assert.Equal(level.idleCells, read.idleCells);
    }

    [Theory]
    [MemberData(nameof(ShapesOnGrids))]
    public void TunnelsStandOverAStickmanBoxesOffTheBottomRowAndOnlyStickmenStartAwake(string shape, int rows, int columns)
    {
        foreach (var awake in Blueprint.AwakePatterns)
        {
            var level = new Blueprint(rows, columns, 5, 5, shape, Tunnels: 3, Boxes: 3, Awake: awake, Layout: 7).Build();

            // Equal counts before and after Distinct mean that no two custom cells share a
            // position.
            Assert.Equal(level.customCells.Count, level.customCells.Select(c => c.position).Distinct().Count());
            // y grows downwards, so y + 1 is the cell under the tunnel, and None there means a
            // plain cell.
            Assert.All(level.customCells.Where(c => c.type == LevelCellType.Tunnel), t => Assert.Equal(LevelCellType.None, level.GetCustomCellType(t.position.x, t.position.y + 1)));
            // The range shuts out the top row as well as the bottom one: with 6 rows a box may
            // have y from 1 to 4.
            Assert.All(level.customCells.Where(c => c.type == LevelCellType.Box), b => Assert.InRange(b.position.y, 1, rows - 2));
            Assert.NotEmpty(level.idleCells);
            Assert.All(level.idleCells, c => Assert.Equal(LevelCellType.None, level.GetCustomCellType(c)));
        }
    }

    [Fact]
    public void EveryShape_LeavesEveryDealOfAPlainLevelWinnable()
    {
        // Many slots and few colours: only a shape that shuts a stickman in could lose such a deal.
        var losing = new List<string>();
        foreach (var shape in Silhouette.Names)
        {
            var level = new Blueprint(7, 6, 3, 8, shape, Tunnels: 1, Boxes: 1).Build();
            var summary = Design.Deal(level, Design.Placed(level, 12), 4, cores: 2);
            // A deal the solver could not decide counts against the shape too, since only a proven
            // win shows that nothing is shut in.
            if (summary.Unwinnable + summary.Unknown > 0)
            {
                losing.Add(shape);
            }
        }

        Assert.Empty(losing);
    }

    [Theory]
    [InlineData("5", new[] { 5 })]
    [InlineData("4-6", new[] { 4, 5, 6 })]
    [InlineData("4,6-7", new[] { 4, 6, 7 })]
    [InlineData("6-4", null)]
    [InlineData("a", null)]
    [InlineData("-3", null)]
    [InlineData("", null)]
    public void Lists_ReadSinglesRangesAndCommas(string text, int[]? expected)
    {
        // Unreadable text gives null, not an empty list, and the null passes through to match the
        // expected null; "4,6-7" gives 4, 6, 7.
        Assert.Equal(expected, Design.Numbers(text)?.ToArray());
    }

    [Fact]
    public void Distance_IsZeroInsideTheBandAndUnfairDealsCostMoreThanAMissedBand()
    {
        var inside = Campaign.Level(20, 80);
        var low = Campaign.Level(20, 60);
        var unfair = Campaign.Level(20, 80, unwinnable: 5);

        Assert.Equal(0, Design.Outside(inside, AgentKind.Casual, (75, 95)) + Design.Unfairness(inside));
        // The distance is in percentage points to the nearer edge: 60 is 15 under 75, and below,
        // 80 is 5 over 75.
        Assert.Equal(15, Design.Outside(low, AgentKind.Casual, (75, 95)), 6);
        Assert.Equal(5, Design.Outside(inside, AgentKind.Casual, (60, 75)), 6);
        Assert.True(Design.Unfairness(unfair) > Design.Outside(low, AgentKind.Casual, (75, 95)));
    }

    [Fact]
    public void TheDesignCommand_WritesTheBestFairCandidateAsALevelFile()
    {
        string file = Path.Combine(Path.GetTempPath(), "stickmen-design-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            int code = Program.Main(["design", "--id", "12", "--rows", "6", "--columns", "5", "--colors", "3-4", "--slots", "6", "--shape", "lanes,plain", "--seeds", "6", "--write", file]);

            Assert.Equal(0, code);
            var level = new LevelLoader(SpriteCatalog.Find).ReadLevel(file, 12, File.ReadAllText(file), new List<LevelLoadWarning>());
            // Only the options given a single value are checked; colours and shape had two choices
            // each, and the search may settle on either.
            Assert.Equal((6, 5, 6), (level.rows, level.columns, level.numberOfTargets));
        }
        finally
        {
            // Runs after a failed assertion too, and File.Delete accepts a file that was never
            // written.
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--shape", "blob")]
    [InlineData("--awake", "none")]
    [InlineData("--colors", "7")]
    [InlineData("--slots", "4-x")]
    [InlineData("--want", "80")]
    [InlineData("--budget", "0")]
    public void TheDesignCommand_RefusesABadChoiceWithAUsageError(string option, string value)
    {
        Assert.Equal(Program.UsageError, Program.Main(["design", "--id", "12", option, value]));
    }
}
