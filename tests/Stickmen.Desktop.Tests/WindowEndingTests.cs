/*
 * Starts the game in a window, ends it by a signal, by the death of its X server or by a plain
 * stop request, and checks the exit code and what was left in the profile directory. The two tests
 * that expect a save first take a snapshot through WaitForPlay, then end the game and compare the
 * profile with that snapshot. The window file test instead puts a bad file in place before the
 * window opens and counts the warnings.
 */
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>Ways a windowed game ends from outside, and window files that are no placement.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowEndingTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(14)]
    public void EachEndingSignalSavesTheProfileAndTheWindowAndExitsCleanly(int signal)
    {
        using var game = GameProcess.Start(xvfb.Display, "--autoplay", "--seed", "2");
        var before = WaitForPlay(game);

        game.Signal(signal);

        Assert.True(game.WaitForExit(RunTimeout), $"Signal {signal} did not end the game:\n{game.Output}");
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode} on signal {signal}:\n{game.Output}");
        SavedProfile.AssertSavedSince(game, before);
        Assert.True(File.Exists(Path.Combine(game.ProfileDirectory, WindowPlacement.FileName)), "The window's place was not kept:\n" + game.Output);
    }

    [Fact]
    public void WhenTheXServerDiesUnderTheWindowTheGameSavesAndExitsWithItsCode()
    {
        // This test kills its display, so it needs a server of its own: the shared one serves the
        // other tests of the collection. The game is declared second and is therefore disposed
        // first.
        using var doomed = new XvfbFixture();
        using var game = GameProcess.Start(doomed.Display, "--autoplay", "--seed", "2");
        var before = WaitForPlay(game);

        doomed.KillServer();

        Assert.True(game.WaitForExit(RunTimeout), "The game did not end with its display:\n" + game.Output);
        // A lost display has its own exit code, distinct from the 0 expected of the other endings
        // here.
        Assert.True(game.ExitCode == Program.LostDisplay, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("connection to the display was lost", game.Output);
        SavedProfile.AssertSavedSince(game, before);
        Assert.False(File.Exists(Path.Combine(game.ProfileDirectory, "crash.log")), "The loss was taken for a crash:\n" + game.Output);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("50 MB")]
    public void AWindowFileThatIsNoPlacementOpensTheFirstWindowWithOneWarning(string what)
    {
        // The callback receives the profile directory, which has no fixed path the test could know
        // beforehand.
        using var game = GameProcess.Start(xvfb.Display, profile => WindowPlacementTests.Stage(what, Path.Combine(profile, WindowPlacement.FileName)));

        game.WaitForLine("Window ready", WindowTimeout);
        game.RequestStop();

        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        // Exactly one line may match, so both a silent fallback and a repeated warning fail.
        Assert.Single(game.Output.Split('\n'), l => l.StartsWith("[warn]", StringComparison.Ordinal) && l.Contains(WindowPlacement.FileName, StringComparison.Ordinal));
    }

    private static SavedProfile WaitForPlay(GameProcess game)
    {
        game.WaitForLine("Window ready", WindowTimeout);
        // The window's clock runs on game time, which trails the wall clock on a loaded machine.
        return SavedProfile.WaitForPlay(game, WindowTimeout, TimeSpan.FromSeconds(2.5));
    }
}
