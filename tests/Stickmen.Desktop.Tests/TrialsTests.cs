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
        Assert.Equal(2, report.Windowed);
        Assert.True(report.Wins > 0, $"no level was won before the kills: {report}");

        // Every other headless kill follows a board in progress onto the disk, and each board kept was put back whole by the game started again.
        Assert.True(report.BoardsPutBack > 0, $"no kept board was put back: {report}");
    }

    [Fact]
    public void ASeededFuzzRunOverTheShippedLevelsAndProfilesFindsNothing()
    {
        var output = new StringWriter();
        using var failures = new TempDirectory();

        var report = new Fuzzer(seed: 1, output, failures.Path).Run(20_000);

        Assert.True(report.Failures == 0, output.ToString());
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

    [Fact]
    public void KillsRightAfterABuyClickInTheWindowFindTheWalletTheLogAccountsFor()
    {
        var output = new StringWriter();

        // Every trial in the window: each clicks a booster's Buy (or One for later, then Buy) and is killed within 0.4 s.
        var report = new KillTrials(seed: 5, xvfb.Display, windowedEvery: 1, output).Run(20);

        Assert.True(report.Failures == 0, output.ToString());
        Assert.True(report.Purchases >= 4, $"too few boosters were bought before the kills: {report}");
        Assert.True(report.PurchasesByWay["use now"] > 0 && report.PurchasesByWay["one for later"] > 0, report.ToString());
    }

    [Theory]
    // wallet events as seconds before the kill and name; the coins and swaps the profile may then hold
    [InlineData("", "100/0")]
    [InlineData("-10:winReward", "125/0")]
    [InlineData("-10:winReward -1:buy:Swap", "125/0 95/1")]
    [InlineData("-10:addCoins:-100 -1:addCoins:250", "0/0 250/0")]
    [InlineData("-9:buy:Swap -8:use:Swap -1:keepPlaying:3", "70/0 20/0")]
    [InlineData("-1:buy:Swap -0.5:use:Swap start:9", "100/0 70/1 70/0")]
    public void TheProfileMayTrailTheLogOnlyWithinTheWritersWindow(string events, string allowed)
    {
        var killedAt = new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
        var log = events.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            if (e.StartsWith("start:", StringComparison.Ordinal))
            {
                return new AnalyticsEvent("game_started", 9, false, "", killedAt);
            }

            var at = e.Split(':', 2);
            return new AnalyticsEvent("custom", 3, false, at[1], killedAt.AddSeconds(double.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture)));
        }).ToList();

        var wallets = WalletCheck.Allowed(new Stickmen.Profile.WalletState(100, 0, 0, 0), log, killedAt, KillTrials.WriterWindow);

        Assert.Equal(allowed.Split(' ').Order(), wallets.Select(w => $"{w.Coins}/{w.Swap}").Order());
    }

    private sealed class TempDirectory : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("stickmen-fuzz-failures-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
