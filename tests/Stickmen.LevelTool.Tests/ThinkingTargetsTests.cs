/*
 * Tests ThinkingTargets, which judges levels by the results of the thoughtful and expert players.
 * Two tests spoil one level of a campaign that meets every target, and another builds a short run
 * of levels of its own. Each then looks for the expected words among that level's misses, so
 * further misses do not fail a test.
 */
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

public sealed class ThinkingTargetsTests
{
    [Fact]
    public void ACampaignThatAsksForThought_MeetsEveryTarget()
    {
        var verdicts = ThinkingTargets.Verdicts(Campaign.Thinking());

        Assert.All(verdicts, v => Assert.Empty(v));
    }

    [Theory]
    [InlineData(10, 97, 98, 4, "thoughtful 97 outside 75-95")]
    [InlineData(9, 70, 85, 4, "thoughtful 70 outside 35-65")]
    [InlineData(12, 85, 94, 4, "expert 94 < 95")]
    [InlineData(9, 55, 85, 1, "losses 3+ after the fatal move 0% < 30%")]
    public void OneLevelOffTheThinkingTargets_IsNamedWithWhatItMisses(int id, double thoughtful, double expert, int fatal, string miss)
    {
        var levels = Campaign.Thinking();
        var before = levels[id - 1];
        // The old rate is carried over, so the miss comes from the thinking players' figures.
        levels[id - 1] = Campaign.Level(id, before.Rate, thoughtful: thoughtful, expert: expert, thoughtfulFatal: fatal);

        var verdict = ThinkingTargets.Verdicts(levels)[id - 1];

        Assert.Contains(verdict, m => m.Contains(miss, StringComparison.Ordinal));
    }

    [Fact]
    public void AHardLevelTooCloseToTheLevelAfterIt_IsNamedOnBothSides()
    {
        var levels = Campaign.Thinking();
        // Level 9 stands at 55, so 68 leaves a gap of 13 where 15 is asked.
        levels[9] = Campaign.Level(10, levels[9].Rate, thoughtful: 68, expert: 98);

        var verdicts = ThinkingTargets.Verdicts(levels);

        Assert.Contains(verdicts[8], m => m.Contains("13 below 10, not 15", StringComparison.Ordinal));
        Assert.Contains(verdicts[9], m => m.Contains("13 above 9, not 15", StringComparison.Ordinal));
    }

    [Fact]
    public void AnExpertWinningAHardLevelFromNineteenOn_MissesItsCap()
    {
        // The list starts at level 17, so level 19 is at index 2. Its thoughtful 50 lies within
        // the 35-65 asked of level 9 above.
        var levels = Enumerable.Range(17, 5).Select(id => id == 19
            ? Campaign.Level(id, 60, thoughtful: 50, expert: 95, thoughtfulFatal: 4)
            : Campaign.Level(id, 70, thoughtful: 85, expert: 99)).ToList();

        Assert.Contains(ThinkingTargets.Verdicts(levels)[2], m => m.Contains("expert 95 > 90", StringComparison.Ordinal));
    }
}
