/*
 * Tests the daily puzzle from three sides: a real week run through DailyCheck.Run, the text Misses
 * gives for a hand-made row, and the overrides read by DailyCommand.Ranges. An empty Misses string
 * means the date passes.
 */
using Stickmen.Board;

namespace Stickmen.LevelTool.Tests;

public sealed class DailyCheckTests
{
    [Fact]
    public void AWeekOfDailyPuzzles_AreProvenWinnable_AndTheThoughtfulPlayerWinsBetween40And80Percent()
    {
        var rows = DailyCheck.Run(new DateOnly(2027, 8, 1), days: 7, deals: 40, threads: 2);

        Assert.Equal(7, rows.Count);
        // The row's own line is the failure message, so a missed date shows its figures.
        Assert.All(rows, r => Assert.True(DailyCheck.Misses(r).Length == 0, DailyCheck.Line(r)));
        Assert.Equal(7, rows.Select(r => r.Fingerprint).Distinct().Count());
    }

    [Theory]
    [InlineData(true, 40, "")]
    [InlineData(true, 80, "")]
    [InlineData(true, 39, "thoughtful 39 outside 40-80")]
    [InlineData(true, 81, "thoughtful 81 outside 40-80")]
    [InlineData(false, 60, "not proven winnable")]
    [InlineData(false, 10, "not proven winnable; thoughtful 10 outside 40-80")]
    public void ADate_Misses_AnUnprovenPuzzleOrARateOutsideTheBand(bool proven, int wins, string misses)
    {
        // Only proven and wins vary: 40 and 80 still pass, and two misses are joined with the
        // proof first.
        var row = new DailyRow(new DateOnly(2027, 1, 1), new Blueprint(6, 6, 5, 6), proven, 1, 1, 100, wins, true, 1, "F");

        Assert.Equal(misses, DailyCheck.Misses(row));
    }

    [Fact]
    public void Ranges_ChangeOnlyWhatIsNamed_AndRefuseWhatDoesNotRead()
    {
        var ranges = DailyCommand.Ranges(["tunnels=0-2", "shapes=plain,arch", "awake=row"]);

        Assert.Equal((0, 2), ranges?.Tunnels);
        Assert.Equal(["plain", "arch"], ranges?.Shapes ?? []);
        Assert.Equal(["row"], ranges?.Awake ?? []);
        Assert.Equal(DailyRanges.Default.Rows, ranges?.Rows);
        // One bad choice turns the whole result null: no equals sign, an unknown shape, a reversed
        // range, an unknown name.
        Assert.Null(DailyCommand.Ranges(["tunnels"]));
        Assert.Null(DailyCommand.Ranges(["shapes=moon"]));
        Assert.Null(DailyCommand.Ranges(["rows=7-6"]));
        Assert.Null(DailyCommand.Ranges(["height=3"]));
    }
}
