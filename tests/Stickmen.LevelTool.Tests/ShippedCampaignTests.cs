using Stickmen.Board;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

/// <summary>
/// The content check: every shipped level dealt for a few hundred seeds on the board model, as the game deals
/// it (fair deals included). No deal may be unwinnable or left unsolved, no level may leave the thinking players'
/// targets by a clear margin, and the campaign keeps changing. Seeds are fixed, so a failure repeats.
/// </summary>
public sealed class ShippedCampaignTests
{
    private const int Seeds = 200;

    // The figures from a few hundred deals wander a few points from the thousand-deal ones the levels were tuned
    // with; a level that misses by more than this has changed.
    private const double Margin = 10;

    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    // The fatal move of every lost game is measured (the hard levels' deep losses read it); real choices and slack are not.
    private static readonly Lazy<IReadOnlyList<LevelSummary>> Summaries = new(() =>
        new CheckRunner(new ModelDealer(Shipped), () => new Solver { FirstMoveBudget = 0 }, full: false, probes: () => new DepthProbe(), depthEvery: int.MaxValue)
            .Run(Shipped, Seeds));

    [Fact]
    public void TheCampaign_HasAHundredLevels() => Assert.Equal(100, Shipped.Count);

    [Fact]
    public void TheCampaign_KeepsChanging() => Assert.Empty(Variety.Misses(Shipped));

    [Fact]
    public void EveryDealChecked_IsProvenWinnable()
    {
        var failing = Summaries.Value
            .SelectMany(l => l.Deals.Where(d => d.Solve.Verdict != SolveVerdict.Winnable).Select(d => $"level {l.Id} seed {d.Seed}: {d.Solve.Verdict}"))
            .ToList();

        Assert.Empty(failing);
    }

    [Fact]
    public void EveryLevel_StaysNearItsTargets()
    {
        var summaries = Summaries.Value;
        var verdicts = ThinkingTargets.Verdicts(summaries, Margin);

        var missing = summaries.Select((l, i) => (l.Id, Misses: verdicts[i]))
            .Select(v => (v.Id, Misses: v.Misses.Where(m => !m.Contains("unwinnable", StringComparison.Ordinal) && !m.Contains("unsolved", StringComparison.Ordinal)
                // Luck compares quarters of the deals: 50 deals each here, and on the seven-slot tunnel levels the
                // spread of seeds 1-200 lay 10-27 points from that of seeds 1-1000, more than the margin. The full
                // check holds it.
                && !m.Contains("luck", StringComparison.Ordinal)).ToList()))
            .Where(v => v.Misses.Count > 0)
            .Select(v => $"level {v.Id}: {string.Join("; ", v.Misses)}")
            .ToList();

        Assert.Empty(missing);
    }
}
