/*
 * Runs the kill, fuzz and soak trials briefly with fixed seeds, and checks the rule that says
 * which coin balances a killed game's profile may hold. The trials write their findings to a
 * StringWriter, which becomes the assertion message when a run reports failures. Beyond zero
 * failures, most trials must also show that they reached the interesting cases, such as a won
 * level or both accepted and rejected input. The coin rule is tested apart from any game, on event
 * logs built from short strings.
 */
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Trials;

namespace Stickmen.Desktop.Tests;

/// <summary>Short seeded runs of the trials kept under tools/; the long runs are made with the tool itself.</summary>
[Collection(DesktopCollection.Name)]
public sealed class TrialsTests(XvfbFixture xvfb)
{
    [Fact]
    public void KillsOfTheRealGameHeadlessAndInAWindowLeaveASoundProfile()
    {
        var output = new StringWriter();

        var report = new KillTrials(seed: 1, xvfb.Display, windowedEvery: 3, output).Run(6);

        Assert.True(report.Failures == 0, output.ToString());
        // Six rounds with every third in a window gives 6 / 3 = 2 windowed ones.
        Assert.Equal(2, report.Windowed);
        Assert.True(report.Wins > 0, $"no level was won before the kills: {report}");
    }

    [Fact]
    public void ASeededFuzzRunOverTheShippedLevelsAndProfilesFindsNothing()
    {
        var output = new StringWriter();
        using var failures = new TempDirectory();

        var report = new Fuzzer(seed: 1, output, failures.Path).Run(20_000);

        Assert.True(report.Failures == 0, output.ToString());
        // A run in which the loader accepted everything, or rejected everything, would find no
        // failures and yet prove little.
        Assert.True(report.Accepted > 0 && report.Rejected > 0, $"the mutations reach only one side of the loader: {report}");
    }

    [Fact]
    public void AShortSoakEndsEveryLevelAndLeavesTheCoinsTheLogAccountsFor()
    {
        var output = new StringWriter();

        var report = new Soak(seed: 3, output).Run(30_000);

        Assert.True(report.Failures == 0, output.ToString());
        Assert.True(report.Wins > 0, report.ToString());
    }

    /// <summary>
    /// Two allowances combine in the expected balances: a recent event may or may not have reached
    /// the profile, and 50 coins may be gone without a logged event. For "-10:+25 -1:+25" the old
    /// win counts for certain, giving 125, the recent one may add up to 150, and 50 less than
    /// either gives 75 and 100. In the last row the result stops at 0 and repeated balances appear
    /// once.
    /// </summary>
    [Theory]
    // events as seconds before the kill and coin change; the balances the profile may then hold
    [InlineData("", "100 50")]
    [InlineData("-10:+25", "125 75")]
    [InlineData("-10:+25 -1:+25", "125 75 150 100")]
    [InlineData("-10:+25 -9:-50 -1:+25", "75 25 100 50")]
    [InlineData("-1:-50 -0.5:-50", "100 50 0")]
    public void TheProfileMayTrailTheLogOnlyWithinTheWritersWindow(string events, string allowed)
    {
        var killedAt = new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
        var log = events.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            var parts = e.Split(':');
            var change = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            var at = killedAt.AddSeconds(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            // Only the sign of the change selects the event; the amount is not passed on, so the
            // 25 and 50 in the data must match what AllowedCoins itself applies.
            return change > 0 ? new AnalyticsEvent("game_finished", 3, true, "", at) : new AnalyticsEvent("custom", 3, false, "keepPlaying:3", at);
        }).ToList();

        var coins = KillTrials.AllowedCoins(100, log, killedAt);

        // Both sides are sorted, so order does not matter but a duplicate or missing balance does.
        Assert.Equal(allowed.Split(' ').Select(int.Parse).Order(), coins.Order());
    }

    private sealed class TempDirectory : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("stickmen-fuzz-failures-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
