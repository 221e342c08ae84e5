/*
 * Tests Targets on a made-up campaign that meets its targets, by replacing one level at a time and
 * reading the misses reported for it. Verdicts come in list order, so the entry for a level sits
 * at its id minus one. The band of allowed rates is also checked directly.
 */
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

public sealed class TargetsTests
{
    [Fact]
    public void ACampaignOnItsCurve_MeetsEveryTarget()
    {
        var levels = Campaign.Good();

        var verdicts = Targets.Verdicts(levels);

        Assert.All(verdicts, v => Assert.Empty(v));
    }

    /// <summary>
    /// Some misses are measured against a neighbour. Level 8 stands at 88, so level 9 at 80 is 8
    /// below it, and level 10 at 85 is -3 above it.
    /// </summary>
    [Theory]
    [InlineData(9, 80, 0, 0, "casual 8 below 8, not 15-30")]
    [InlineData(9, 50, 0, 0, "casual 38 below 8, not 15-30")]
    [InlineData(10, 85, 15, 0, "casual -3 above 8, not 0")]
    [InlineData(11, 72, 10, 0, "casual step from 10 17")]
    [InlineData(11, 72, 10, 0, "casual 72 outside")]
    [InlineData(12, 85, 30, 0, "random 30 > 20")]
    [InlineData(4, 95, 100, 0, "unlosable")]
    [InlineData(6, 91, 30, 1, "1 unwinnable")]
    public void OneLevelOffItsCurve_IsNamedWithWhatItMisses(int id, double rate, double random, int unwinnable, string miss)
    {
        var levels = Campaign.Good();
        levels[id - 1] = Campaign.Level(id, rate, random, unwinnable);

        var verdicts = Targets.Verdicts(levels);

        Assert.Contains(verdicts[id - 1], m => m.StartsWith(miss, StringComparison.Ordinal));
        // The levels just before and after the changed one are left out, because their own targets
        // may compare with it; i counts from 0, so i == id is the level after.
        Assert.All(verdicts.Where((_, i) => i != id - 1 && i != id && i != id - 2), v => Assert.Empty(v));
    }

    [Fact]
    public void ALevelWhoseSmallDealsAreWonAndLargeOnesLost_HasUnboundedLuck()
    {
        var levels = Campaign.Good();
        // Deals grow by one stickman per seed and are won up to seed 50, so the smaller deals all
        // win and the larger ones all lose.
        levels[11] = Campaign.Level(12, 50, 10, stickmen: seed => 30 + seed, wins: seed => seed <= 50);

        var verdict = Targets.Verdicts(levels)[11];

        Assert.Equal(100, levels[11].LuckSpread);
        Assert.Contains(verdict, m => m.StartsWith("casual luck", StringComparison.Ordinal));
    }

    [Fact]
    public void AMargin_ForgivesASmallMissButNotALargeOne()
    {
        var levels = Campaign.Good();
        // At 76 level 9 is 12 below level 8's 88 where 15 is asked, a miss of 3: a margin of 5
        // covers it, one of 2 does not.
        levels[8] = Campaign.Level(9, 76, 5);

        Assert.NotEmpty(Targets.Verdicts(levels)[8]);
        Assert.Empty(Targets.Verdicts(levels, margin: 5)[8]);
        Assert.NotEmpty(Targets.Verdicts(levels, margin: 2)[8]);
    }

    [Theory]
    [InlineData(4, 87.5, 100)]
    [InlineData(30, 50, 65)]
    [InlineData(48, 50, 65)]
    public void TheBand_FallsFromNinetyFiveToThePlateau(int id, double low, double high)
    {
        var band = Targets.Band(id);

        Assert.NotNull(band);
        Assert.Equal(low, band.Value.Low, 6);
        Assert.Equal(high, band.Value.High, 6);
    }

    /// <summary>
    /// Null means no fixed range applies; level 9, for one, is judged by its gap to level 8
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(49)]
    public void TeachingAndHardLevels_HaveNoBandOfTheirOwn(int id) => Assert.Null(Targets.Band(id));
}
