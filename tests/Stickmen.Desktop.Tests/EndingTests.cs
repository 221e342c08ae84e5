using System.Text.RegularExpressions;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>Every way a game can be ended from outside leaves the profile saved, and says how it ended.</summary>
public sealed partial class EndingTests
{
    private const int Sigquit = 3;
    private const int Sigusr1 = 10;
    private const int Sigusr2 = 12;
    private const int Sigpipe = 13;
    private const int Sigalrm = 14;
    private const int Sigterm = 15;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    // Short enough that even the native build is still inside the campaign when the signal comes.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1.5);

    public static TheoryData<int> EndingSignals => [Sigquit, Sigusr1, Sigusr2, Sigalrm, Sigterm];

    [Theory]
    [MemberData(nameof(EndingSignals))]
    public void EachEndingSignalSavesAndEndsAHeadlessRunCleanly(int signal)
    {
        // Levels change many times a second here: a profile left by the background writer trails the last ones.
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--frames", "100000000", "--seed", "2");
        var before = SavedProfile.WaitForPlay(game, RunTimeout, Settle);

        game.Signal(signal);

        Assert.True(game.WaitForExit(RunTimeout), $"Signal {signal} did not end the run:\n{game.Output}");
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode} on signal {signal}:\n{game.Output}");
        var saved = SavedProfile.AssertSavedSince(game, before);
        var reported = int.Parse(NowAtLevel().Match(game.Output).Groups[1].Value);

        // Past the last level the stored index runs on while the game shows the last one.
        var levels = LevelCatalogue.Load(new WarningLog())?.Count ?? 0;
        Assert.Equal(reported, Math.Min(saved.CurrentLevel + 1, levels));
    }

    [Fact]
    public void APipeSignalIsIgnoredAndPlayGoesOn()
    {
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--frames", "100000000", "--seed", "2");
        SavedProfile.WaitForPlay(game, RunTimeout, Settle);

        game.Signal(Sigpipe);

        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(2)), "A pipe signal ended the run:\n" + game.Output);
        Assert.True(game.Ignores(Sigpipe));
        var before = SavedProfile.Read(game);
        game.Signal(Sigterm);
        Assert.True(game.WaitForExit(RunTimeout), "The run did not end when asked:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        SavedProfile.AssertSavedSince(game, before);
    }

    [GeneratedRegex("now at level (\\d+)")]
    private static partial Regex NowAtLevel();
}
